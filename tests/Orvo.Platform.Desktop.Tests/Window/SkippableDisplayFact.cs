namespace Orvo.Tests.Window;

/// <summary>A test that needs a display; without one it is skipped and says why.</summary>
public sealed class SkippableDisplayFactAttribute : FactAttribute
{
    public SkippableDisplayFactAttribute()
    {
        if (!GameProcess.HasDisplay) Skip = GameProcess.NoDisplaySkip;
    }
}
