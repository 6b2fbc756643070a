namespace Orvo.Platform;

/// <summary>What a decoder reports about a sound file before reading its samples.</summary>
public readonly record struct AudioFormat(int Channels, int Frequency, int Frames);
