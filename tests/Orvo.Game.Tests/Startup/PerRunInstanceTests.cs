using System.Reflection;
using Orvo.Platform;
using Orvo.Tests.Content;

namespace Orvo.Tests.Startup;

/// <summary>
/// Every single instance of the game and its modules belongs to one run: a second runtime in the
/// process (as every test makes) sees none of the first's, and the first keeps its own.
/// </summary>
public sealed class PerRunInstanceTests
{
    private static readonly string[] ModulePrefixes = ["Orvo", "PelkGameKit"];

    /// <summary>The game's assembly and every module it is built on.</summary>
    private static IReadOnlyList<Assembly> Shipped { get; } = FindShipped();

    /// <summary>"Type.Property" for every static single-instance property.</summary>
    public static TheoryData<string> InstanceProperties { get; } = [.. SingleInstanceProperties().Select(Name)];

    [Theory]
    [MemberData(nameof(InstanceProperties))]
    public void A_second_runtime_sees_none_of_the_first_runs_instance(string name)
    {
        Log.ConsoleEnabled = false;
        var property = SingleInstanceProperties().Single(p => Name(p) == name);
        using var first = NewHost();
        var own = Obtain(property);
        Assert.NotNull(own);

        using (NewHost())
        {
            var seen = property.GetValue(null);
            // Components set themselves when they wake, so a new run has none; other services are made anew.
            if (typeof(Component).IsAssignableFrom(property.PropertyType)) Assert.Null(seen);
            else Assert.NotSame(own, seen);
        }

        first.Runtime.MakeCurrent();
        Assert.Same(own, property.GetValue(null));
    }

    [Fact]
    public void Every_module_keeps_at_least_the_single_instances_the_game_reaches()
    {
        // Guards the sweep above against finding nothing (a renamed property, a missing assembly).
        var names = SingleInstanceProperties().Select(p => p.DeclaringType!.Name).ToHashSet();
        Assert.Superset(
            new HashSet<string> { "Config", "Localization", "MixerManager", "SystemResource", "InputSetting", "TopModal", "Fade", "MusicManager", "KeyObserver", "WaitClick" },
            names);
    }

    [Fact]
    public void No_single_instance_is_kept_in_a_plain_static_field()
    {
        var services = SingleInstanceProperties().Select(p => p.PropertyType).ToHashSet();
        var plain = Shipped
            .SelectMany(a => a.GetTypes())
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && services.Contains(f.FieldType))
            .Select(f => $"{f.DeclaringType!.FullName}.{f.Name}")
            .ToList();
        // A static field outlives the run: hold the instance in a PerRuntime slot (see RuntimeRegistry).
        Assert.Empty(plain);
    }

    private static HeadlessHost NewHost()
    {
        var host = new HeadlessHost(new RuntimeServices { ResourceRoot = Path.Combine(RepositoryFiles.Root, "src", "game", "Content") });
        GameServices.Supply(host.Runtime);
        return host;
    }

    /// <summary>The run's instance: read (made on first use), or, for a component, one added to a new object and started.</summary>
    private static object? Obtain(PropertyInfo property)
    {
        if (property.GetValue(null) is { } made) return made;
        if (!typeof(Component).IsAssignableFrom(property.PropertyType)) return null;
        var runtime = Runtime.Current;
        runtime.Construct(() => new SceneObject(property.PropertyType.Name).AddComponent((Component)Activator.CreateInstance(property.PropertyType, nonPublic: true)!));
        runtime.RunFrame(1f / 60f);
        return property.GetValue(null);
    }

    private static IEnumerable<PropertyInfo> SingleInstanceProperties() =>
        Shipped
            .SelectMany(a => a.GetTypes())
            .Where(t => t is { IsClass: true, ContainsGenericParameters: false })
            .SelectMany(t => t.GetProperties(BindingFlags.Static | BindingFlags.Public | BindingFlags.DeclaredOnly))
            .Where(p => p.Name is "Instance" or "instance" && p.PropertyType == p.DeclaringType && p.GetMethod is not null)
            .OrderBy(Name, StringComparer.Ordinal);

    private static string Name(PropertyInfo p) => $"{p.DeclaringType!.Name}.{p.Name}";

    private static List<Assembly> FindShipped()
    {
        var found = new Dictionary<string, Assembly>(StringComparer.Ordinal);
        var pending = new Stack<Assembly>([typeof(GameStartup).Assembly]);
        while (pending.TryPop(out var assembly))
        {
            if (!found.TryAdd(assembly.GetName().Name!, assembly)) continue;
            foreach (var reference in assembly.GetReferencedAssemblies())
            {
                if (ModulePrefixes.Any(p => reference.Name!.StartsWith(p, StringComparison.Ordinal))) pending.Push(Assembly.Load(reference));
            }
        }

        return [.. found.Values.OrderBy(a => a.GetName().Name, StringComparer.Ordinal)];
    }
}
