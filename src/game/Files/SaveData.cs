/*
 * Keeps story progress as four booleans in the Prefs store, one entry each; a missing entry reads
 * as false.
 */
namespace Orvo;

/// <summary>The game's progress flags; every change writes "system.dat" at once.</summary>
public static class SaveData
{
    public static bool Chapter1Unlocked
    {
        get => Prefs.GetBool(Key.Chapter1Unlocked);
        set => Set(Key.Chapter1Unlocked, value);
    }

    public static bool Chapter2Unlocked
    {
        get => Prefs.GetBool(Key.Chapter2Unlocked);
        set => Set(Key.Chapter2Unlocked, value);
    }

    public static bool Chapter3Unlocked
    {
        get => Prefs.GetBool(Key.Chapter3Unlocked);
        set => Set(Key.Chapter3Unlocked, value);
    }

    public static bool Cleared
    {
        get => Prefs.GetBool(Key.Cleared);
        set => Set(Key.Cleared, value);
    }

    private static void Set(string key, bool value)
    {
        // Memory changes first because Save writes what the store holds; if writing fails, the
        // flag still holds for this run.
        Prefs.SetBool(key, value);
        Prefs.Save();
    }

    /// <summary>The keys of the flags in the store.</summary>
    public static class Key
    {
        /// <summary>
        /// These strings are the names saved in the file, so changing one makes a flag already
        /// saved read as false.
        /// </summary>
        public static readonly string Chapter1Unlocked = "1";
        public static readonly string Chapter2Unlocked = "2";
        public static readonly string Chapter3Unlocked = "3";
        public static readonly string Cleared = "4";
    }
}
