using Orvo.Platform;

namespace Orvo;

/// <summary>Scene names, channels and input names shared by the screens.</summary>
public static class Constants
{
    public const int VersionCode = 1;

    public const string TitleSceneName = "Title";
    public const string BattleSceneName = "Battle";
    public const string EndingSceneName = "Ending";
    public const string SelectStageSceneName = "SelectStage";
    public const string PrologueSceneName = "Prologue";
    public const string AdventureSceneName = "Adventure";

    /// <summary>The sound channel of the heroine's voice in the battle commentary.</summary>
    public const string VoiceChannel = "hanaeri";

    public static readonly int DefaultLayer = LayerNames.NameToLayer(LayerNames.Default);

    /// <summary>Names of the application's input buttons and axes.</summary>
    public static class Button
    {
        public const string Submit = "Submit";
        public const string Cancel = "Cancel";
        public const string Vertical = "Vertical";
        public const string Horizontal = "Horizontal";
        public const string MouseX = "Mouse X";
        public const string MouseY = "Mouse Y";
    }
}
