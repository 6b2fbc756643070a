namespace Orvo.SoundTool.Scoring;

/// <summary>A score that cannot be read, with where and why.</summary>
public sealed class ScoreException(string message) : Exception(message);
