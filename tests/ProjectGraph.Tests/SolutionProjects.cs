using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Text.Json;
using System.Xml.Linq;

namespace Orvo.Tests;

/// <summary>One project of the solution as its csproj declares it, and the assemblies its built code uses.</summary>
internal sealed record SolutionProject(
    string Path,
    string AssemblyName,
    bool IsTest,
    IReadOnlyList<ProjectLink> ProjectReferences,
    IReadOnlyList<string> PackageReferences,
    IReadOnlyList<string> FriendAssemblies)
{
    /// <summary>The repository-relative path with forward slashes, as messages name it.</summary>
    public string Name => System.IO.Path.GetRelativePath(SolutionProjects.Root, Path).Replace('\\', '/');
}

/// <summary>
/// A project reference: the csproj it points at, whether it links that project's assembly, and
/// whether it is there to run that program as a child process (marked <c>RunsAsProcess="true"</c>),
/// which leaves no trace in the assembly.
/// </summary>
internal sealed record ProjectLink(string Path, bool LinksAssembly, bool RunsAsProcess);

/// <summary>
/// Reads the solution's projects from their csproj files, the packages' assemblies from this test's
/// dependency file, and each project's use of other assemblies from its built assembly (which this
/// test's build puts next to it: it references every project). The compiler records an assembly
/// reference only for an assembly whose types or members the code names, so the references in the
/// metadata are what the code uses.
/// </summary>
internal static class SolutionProjects
{
    public const string SolutionFile = "Orvo.slnx";

    public static string Root { get; } = FindRoot();

    /// <summary>This project: it references everything only to build it, so it is not checked.</summary>
    public static string Self { get; } = System.IO.Path.Combine(Root, "tests", "ProjectGraph.Tests", "ProjectGraph.Tests.csproj");

    public static IReadOnlyList<SolutionProject> All { get; } = ReadAll();

    /// <summary>Package name to the assemblies it brings, its dependencies' included.</summary>
    public static IReadOnlyDictionary<string, IReadOnlySet<string>> PackageAssemblies { get; } = ReadPackages();

    /// <summary>Packages every project gets from Directory.Build.props, and those only test projects get.</summary>
    public static (IReadOnlyList<string> All, IReadOnlyList<string> Tests) ImplicitPackages { get; } = ReadImplicitPackages();

    public static string AssemblyFile(string assemblyName) => System.IO.Path.Combine(AppContext.BaseDirectory, assemblyName + ".dll");

    /// <summary>The names of the assemblies the project's built code refers to.</summary>
    public static IReadOnlySet<string> UsedAssemblies(SolutionProject project)
    {
        using var stream = File.OpenRead(AssemblyFile(project.AssemblyName));
        using var pe = new PEReader(stream);
        var metadata = pe.GetMetadataReader();
        return metadata.AssemblyReferences.Select(h => metadata.GetString(metadata.GetAssemblyReference(h).Name)).ToHashSet(StringComparer.Ordinal);
    }

    public static IEnumerable<string> ProjectPaths()
    {
        var solution = XDocument.Load(System.IO.Path.Combine(Root, SolutionFile));
        return solution.Descendants("Project")
            .Select(p => (string?)p.Attribute("Path"))
            .OfType<string>()
            .Select(p => System.IO.Path.GetFullPath(System.IO.Path.Combine(Root, p)));
    }

    public static SolutionProject Read(string path)
    {
        var xml = XDocument.Load(path);
        var folder = System.IO.Path.GetDirectoryName(path)!;
        var assemblyName = xml.Descendants("AssemblyName").Select(e => e.Value.Trim()).LastOrDefault()
            ?? System.IO.Path.GetFileNameWithoutExtension(path);
        var projects = xml.Descendants("ProjectReference")
            .Select(e => new ProjectLink(
                System.IO.Path.GetFullPath(System.IO.Path.Combine(folder, (string)e.Attribute("Include")!)),
                IsTrue(e, "ReferenceOutputAssembly", whenAbsent: true),
                IsTrue(e, "RunsAsProcess", whenAbsent: false)))
            .ToList();
        var packages = xml.Descendants("PackageReference").Select(e => (string)e.Attribute("Include")!).ToList();
        var friends = xml.Descendants("InternalsVisibleTo").Select(e => (string)e.Attribute("Include")!).ToList();
        return new SolutionProject(path, assemblyName, System.IO.Path.GetFileNameWithoutExtension(path).EndsWith(".Tests", StringComparison.Ordinal), projects, packages, friends);
    }

    // Item metadata may be written as an attribute or as a child element.
    private static bool IsTrue(XElement item, string metadata, bool whenAbsent)
    {
        var value = (string?)item.Attribute(metadata) ?? item.Element(metadata)?.Value;
        return value is null ? whenAbsent : string.Equals(value.Trim(), "true", StringComparison.OrdinalIgnoreCase);
    }

    private static List<SolutionProject> ReadAll() => [.. ProjectPaths().Where(p => p != Self).Select(Read).OrderBy(p => p.Name, StringComparer.Ordinal)];

    private static Dictionary<string, IReadOnlySet<string>> ReadPackages()
    {
        var depsFile = System.IO.Path.Combine(AppContext.BaseDirectory, typeof(SolutionProjects).Assembly.GetName().Name + ".deps.json");
        using var deps = JsonDocument.Parse(File.ReadAllText(depsFile));
        var libraries = deps.RootElement.GetProperty("libraries");
        var target = deps.RootElement.GetProperty("targets").EnumerateObject().First().Value;
        var own = new Dictionary<string, (List<string> Assemblies, List<string> Dependencies)>(StringComparer.OrdinalIgnoreCase);
        foreach (var library in target.EnumerateObject())
        {
            if (libraries.GetProperty(library.Name).GetProperty("type").GetString() != "package") continue;
            var name = library.Name[..library.Name.IndexOf('/')];
            var assemblies = library.Value.TryGetProperty("runtime", out var runtime)
                ? runtime.EnumerateObject().Select(f => System.IO.Path.GetFileNameWithoutExtension(f.Name)).ToList()
                : [];
            var dependencies = library.Value.TryGetProperty("dependencies", out var d) ? d.EnumerateObject().Select(p => p.Name).ToList() : [];
            own[name] = (assemblies, dependencies);
        }

        var result = new Dictionary<string, IReadOnlySet<string>>(StringComparer.OrdinalIgnoreCase);
        foreach (var name in own.Keys)
        {
            var closure = new HashSet<string>(StringComparer.Ordinal);
            var pending = new Stack<string>([name]);
            var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
            while (pending.TryPop(out var next))
            {
                if (!seen.Add(next) || !own.TryGetValue(next, out var entry)) continue;
                closure.UnionWith(entry.Assemblies);
                foreach (var dependency in entry.Dependencies) pending.Push(dependency);
            }

            result[name] = closure;
        }

        return result;
    }

    private static (IReadOnlyList<string>, IReadOnlyList<string>) ReadImplicitPackages()
    {
        var props = XDocument.Load(System.IO.Path.Combine(Root, "Directory.Build.props"));
        var all = new List<string>();
        var tests = new List<string>();
        foreach (var group in props.Root!.Elements("ItemGroup"))
        {
            var forTests = ((string?)group.Attribute("Condition"))?.Contains(".Tests", StringComparison.Ordinal) == true;
            foreach (var package in group.Elements("PackageReference")) (forTests ? tests : all).Add((string)package.Attribute("Include")!);
        }

        return (all, tests);
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(System.IO.Path.Combine(dir.FullName, SolutionFile))) return dir.FullName;
        }

        throw new DirectoryNotFoundException(SolutionFile + " not found above " + AppContext.BaseDirectory);
    }
}
