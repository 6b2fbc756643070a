using System.Globalization;
using Orvo.Novels;
using Orvo.Platform;

namespace Orvo.Tests.Files;

/// <summary>
/// The child process of the crash test: a game run over a store on disk that, round after round,
/// unlocks chapters (or locks them all again) and saves the settings, printing each round's number
/// once both saves have returned. It continues from the round the store holds.
/// </summary>
public static class ProgressCrashWriter
{
    public const string Command = "--progress-crash-writer";

    /// <summary>The round number, saved with the flags in the same write.</summary>
    public const string RoundKey = "crash-test.round";

    public static int Run(string directory)
    {
        Log.ConsoleEnabled = false;
        using var host = new HeadlessHost(new RuntimeServices { Store = new FileKeyValueStore(directory) });
        var round = Prefs.GetInt(RoundKey);
        var output = Console.Out;
        while (true)
        {
            round++;
            Prefs.SetInt(RoundKey, round);
            var unlocked = UnlockedChapters(round);
            if (unlocked == 0)
            {
                Prefs.SetBool(SaveData.Key.Chapter1Unlocked, false);
                Prefs.SetBool(SaveData.Key.Chapter2Unlocked, false);
                Prefs.SetBool(SaveData.Key.Chapter3Unlocked, false);
                Prefs.Save();
            }
            else
            {
                Unlock(unlocked - 1);
            }

            global::Orvo.Config.Instance.Music = MusicVolume(round);
            global::Orvo.Config.Instance.Save();
            output.WriteLine(round.ToString(CultureInfo.InvariantCulture));
            output.Flush();
        }
    }

    /// <summary>Rounds cycle through none, A, A and B, all three chapters unlocked.</summary>
    public static int UnlockedChapters(long round) => (int)(round % 4);

    /// <summary>A volume that differs from the previous round's.</summary>
    public static float MusicVolume(long round) => round % 11 / 10f;

    // The way a lost battle records its chapter.
    private static void Unlock(int chapter) => Chapters[chapter].Unlock();

    private static readonly MemoryScript[] Chapters = [new A(), new B(), new C()];
}
