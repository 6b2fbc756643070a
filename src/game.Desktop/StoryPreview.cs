using Orvo.Novels;
using Orvo.Platform;

namespace Orvo;

/// <summary>
/// Developers: reads one story script of "Novels/" right after start-up, over an empty screen, so
/// a chapter can be looked at without losing a battle first. The reader shows its quit button, and
/// the game quits when the reading is over.
/// </summary>
internal static class StoryPreview
{
    public const string SceneName = "StoryPreview";
    public const string MissingLogLine = "no story script named ";

    /// <summary>The script to read (A, B, C, Ending, Prologue); none starts the game as usual.</summary>
    public static string? ScriptName { get; set; }

    /// <summary>
    /// Registers the preview screen when a script was asked for on the command line and gives its
    /// name, to start on instead of the game's first scene (which would switch to the title).
    /// </summary>
    public static string? RegisterIfAsked(Runtime runtime)
    {
        if (ScriptName is not { } name) return null;
        runtime.Scenes.Register(SceneName, _ => new SceneObject(SceneName).AddComponent<PreviewReader>().scriptName = name);
        return SceneName;
    }

    private sealed class PreviewReader : Component
    {
        public string scriptName = "";

        protected override void Start() => ReadAsync().Forget();

        private async Task ReadAsync()
        {
            try
            {
                // The reader's texts and the glasses setting are in once the table and the settings are.
                await Frame.WaitUntil(() => Orvo.Localization.HasTable && Config.IsLoaded);
                var script = Resources.Load<AppScript>(AppScript.ResourceFolder + scriptName);
                if (script is null)
                {
                    Log.Error(MissingLogLine + scriptName);
                    return;
                }

                var reader = await Novel.Instantiate();
                await reader.Show(script, showQuitButton: true, Config.Instance.ShowConfigView);
            }
            finally
            {
                Runtime.Current.Quit();
            }
        }
    }
}
