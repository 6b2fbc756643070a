using Orvo.Novels;
using Orvo.Platform;

namespace Orvo;

/// <summary>The prologue screen's controller: plays the prologue story, then leads into the battle.</summary>
public sealed class Prologue : Component
{
    public const string MissingStoryLogLine = "prologue: no story to play, going on to the battle";

    public Script? script;
    public ObjectTemplate? novelTemplate;

    public static Task LoadAsync() => SwitchSceneFading.FadeOutAndSwitchSceneAsync(Constants.PrologueSceneName, Title.FadeDuration);

    /// <summary>Makes the screen loadable by name, with the shipped prologue story and the reader's template.</summary>
    public static void Register(SceneManager scenes) => scenes.Register(Constants.PrologueSceneName, _ => Runtime.Current.Construct(Build));

    protected override void Start() => PlayAsync().Forget();

    /// <summary>Reads the story to its end (the story fades the screen in and out itself), then the battle.</summary>
    public async Task PlayAsync()
    {
        try
        {
            if (script is null || novelTemplate is null)
            {
                Log.Error(MissingStoryLogLine);
                return;
            }

            var reader = novelTemplate.Instantiate().GetComponent<Novel>()
                ?? throw new InvalidOperationException($"the reader template has no {nameof(Novel)}");
            await reader.Show(script, false, Config.Instance.ShowConfigView);
        }
        finally
        {
            // However the story ended, the screen goes on; a broken story must not strand the player here.
            Battle.LoadAsync().Forget();
        }
    }

    private static Prologue Build()
    {
        var prologue = new SceneObject(nameof(Prologue)).AddComponent<Prologue>();
        prologue.script = Resources.Load<AppScript>(Novels.Prologue.ResourceName);
        prologue.novelTemplate = Resources.Load<ObjectTemplate>(Novel.ResourceName);
        return prologue;
    }
}
