/*
 * Loads an Enemy from a JSON file through the game's resource system and checks that its name and
 * script reach the seat built from it. Each case writes its file to a temporary directory of its
 * own, which Dispose deletes.
 */
using Orvo.Battles;
using Orvo.Platform;

namespace Orvo.Tests.Battles;

public sealed class EnemyTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("enemy").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// A script that is absent and one that is null must both load as an empty reference.
    /// </summary>
    [Theory]
    [InlineData("""{ "playerName": "Character.PlayerA", "script": "Novels/A" }""", "Character.PlayerA", "Novels/A")]
    [InlineData("""{ "playerName": "Character.PlayerC" }""", "Character.PlayerC", null)]
    [InlineData("""{ "playerName": "Character.PlayerB", "script": null }""", "Character.PlayerB", null)]
    public void Stored_definition_names_the_seat_and_its_chapter(string json, string nameKey, string? script)
    {
        using var host = new HeadlessHost();
        // The resource root has to point at the temporary directory before Load looks for the file
        // there.
        Runtime.Current.Resources.Root = root;
        File.WriteAllText(Path.Combine(root, "Opponent.json"), json);

        var enemy = Resources.Load<Enemy>("Opponent")!;

        Assert.Equal(new LocalizationKey(nameKey), enemy.PlayerName);
        Assert.Equal(script is null, enemy.Script.IsEmpty);
        if (script is not null) Assert.Equal(script, enemy.Script.Name);

        var seat = new Player(enemy.PlayerName, enemy);
        Assert.Equal(nameKey, seat.Name.rawKey);
        Assert.Same(enemy, seat.Enemy);
    }
}
