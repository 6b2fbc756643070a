namespace Orvo.Platform.Desktop;

/// <summary>The window could not be opened: no display, or no usable OpenGL.</summary>
public sealed class NoDisplayException(string message, Exception? inner = null) : Exception(message, inner);
