/*
 * These tests compare what csproj files declare with what the built assemblies refer to.
 * SolutionProjects supplies both sides, the parsed projects and the references in their metadata,
 * while InternalsUse finds the internals that a friend assembly touches. The checks gather their
 * findings into a list and assert once at the end, so a failing run shows every correction
 * together. The assemblies must already be built beside this test, which one of the tests
 * verifies.
 */
namespace Orvo.Tests;

/// <summary>
/// The project graph tells the truth: each csproj declares the projects and packages its code uses,
/// and no others, and shows its internals only to assemblies that use them. A failure names the
/// exact reference to add or drop.
/// </summary>
public sealed class ProjectReferenceTests
{
    public static TheoryData<string> Projects { get; } = [.. SolutionProjects.All.Select(p => p.Name)];

    [Theory]
    [MemberData(nameof(Projects))]
    public void A_project_declares_exactly_the_assemblies_its_code_uses(string name)
    {
        var project = SolutionProjects.All.Single(p => p.Name == name);
        var solutionAssemblies = SolutionProjects.All.ToDictionary(p => p.AssemblyName, StringComparer.Ordinal);
        // Package entries include the assemblies of their dependencies, so several packages can
        // bring the same one. Grouping by assembly and taking the ordinally first package gives a
        // single, repeatable suggestion: an assembly brought by both B and A is reported under A.
        var packageOfAssembly = SolutionProjects.PackageAssemblies
            .SelectMany(p => p.Value.Select(a => (Assembly: a, Package: p.Key)))
            .GroupBy(e => e.Assembly, StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => g.Select(e => e.Package).Order(StringComparer.Ordinal).First(), StringComparer.Ordinal);
        var used = SolutionProjects.UsedAssemblies(project);

        // References that only order the build are left out here, so using such a project's
        // assembly still calls for a real reference. References that run a program stay in, since
        // they link the assembly too.
        var declaredProjects = project.ProjectReferences
            .Where(r => r.LinksAssembly)
            .Select(r => SolutionProjects.Read(r.Path).AssemblyName)
            .ToHashSet(StringComparer.Ordinal);
        // Packages from the shared props file count as declared, but the drop loop below goes
        // through the project's own list only, so an unused shared package is not reported against
        // each project.
        var implicitPackages = SolutionProjects.ImplicitPackages.All.Concat(project.IsTest ? SolutionProjects.ImplicitPackages.Tests : []);
        var declaredPackageAssemblies = project.PackageReferences.Concat(implicitPackages)
            .SelectMany(p => SolutionProjects.PackageAssemblies.TryGetValue(p, out var a) ? a : new HashSet<string>())
            .ToHashSet(StringComparer.Ordinal);

        var fixes = new List<string>();
        // A project run as a child process leaves no assembly reference, so its absence from the
        // used set is no reason to drop it.
        foreach (var reference in project.ProjectReferences.Where(r => r.LinksAssembly && !r.RunsAsProcess))
        {
            var assembly = SolutionProjects.Read(reference.Path).AssemblyName;
            if (!used.Contains(assembly)) fixes.Add($"drop <ProjectReference Include=\"{Relative(project, reference.Path)}\" /> (nothing in {assembly} is used)");
        }

        foreach (var package in project.PackageReferences)
        {
            var assemblies = SolutionProjects.PackageAssemblies.TryGetValue(package, out var a) ? a : new HashSet<string>();
            // One used assembly is enough to keep a package, even when it comes from a dependency
            // of that package.
            if (!assemblies.Overlaps(used)) fixes.Add($"drop <PackageReference Include=\"{package}\" /> (none of its assemblies is used)");
        }

        // Names that belong to neither a solution project nor a known package, such as framework
        // assemblies, match neither branch and yield no fix.
        foreach (var assembly in used.Order(StringComparer.Ordinal))
        {
            if (declaredProjects.Contains(assembly) || declaredPackageAssemblies.Contains(assembly)) continue;
            if (solutionAssemblies.TryGetValue(assembly, out var owner))
            {
                fixes.Add($"add <ProjectReference Include=\"{Relative(project, owner.Path)}\" /> (uses {assembly})");
            }
            else if (packageOfAssembly.TryGetValue(assembly, out var package))
            {
                fixes.Add($"add <PackageReference Include=\"{package}\" /> (uses {assembly})");
            }
        }

        // A reference used only for constants or nameof leaves no trace in the assembly; such a use
        // is better written against something the module owns.
        Assert.True(fixes.Count == 0, $"{project.Name}:\n  " + string.Join("\n  ", fixes));
    }

    [Fact]
    public void Internals_are_shown_only_to_assemblies_that_use_them()
    {
        var names = SolutionProjects.All.Select(p => p.AssemblyName).ToHashSet(StringComparer.Ordinal);
        var fixes = new List<string>();
        foreach (var project in SolutionProjects.All)
        {
            foreach (var friend in project.FriendAssemblies)
            {
                // The name check has to come first, because the search for internals loads the
                // friend's built file and would throw for an assembly that is not there.
                if (!names.Contains(friend)) fixes.Add($"{project.Name}: drop <InternalsVisibleTo Include=\"{friend}\" /> (no such assembly in the solution)");
                else if (InternalsUse.Find(friend, project.AssemblyName).Count == 0) fixes.Add($"{project.Name}: drop <InternalsVisibleTo Include=\"{friend}\" /> ({friend} uses no internal of {project.AssemblyName})");
            }
        }

        Assert.True(fixes.Count == 0, string.Join("\n", fixes));
    }

    [Fact]
    public void Every_project_on_disk_is_in_the_solution_and_built_for_this_check()
    {
        // The raw solution paths are used instead of the parsed list, because that list omits this
        // test's own project, which the disk scan does find.
        var inSolution = SolutionProjects.ProjectPaths().ToHashSet(StringComparer.Ordinal);
        var onDisk = new[] { "src", "tests", "tools" }
            .SelectMany(d => Directory.EnumerateFiles(Path.Combine(SolutionProjects.Root, d), "*.csproj", SearchOption.AllDirectories))
            .Where(p => !p.Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj" or "artifacts"))
            .Select(Path.GetFullPath);
        var missing = onDisk.Where(p => !inSolution.Contains(p)).Select(p => Path.GetRelativePath(SolutionProjects.Root, p)).ToList();
        Assert.True(missing.Count == 0, "add to " + SolutionProjects.SolutionFile + ": " + string.Join(", ", missing));

        var unbuilt = SolutionProjects.All.Where(p => !File.Exists(SolutionProjects.AssemblyFile(p.AssemblyName))).Select(p => p.Name).ToList();
        Assert.True(unbuilt.Count == 0, "not built next to this test (its csproj references every project by folder): " + string.Join(", ", unbuilt));
    }

    [Theory]
    // The check's reading of a csproj: what links an assembly and what only builds a project first.
    [InlineData("<ProjectReference Include=\"../a/A.csproj\" />", true, false)]
    [InlineData("<ProjectReference Include=\"../a/A.csproj\" ReferenceOutputAssembly=\"false\" />", false, false)]
    [InlineData("<ProjectReference Include=\"../a/A.csproj\"><ReferenceOutputAssembly>false</ReferenceOutputAssembly></ProjectReference>", false, false)]
    [InlineData("<ProjectReference Include=\"../a/A.csproj\" RunsAsProcess=\"true\" />", true, true)]
    public void A_reference_that_only_orders_the_build_or_runs_a_program_is_not_a_use(string item, bool links, bool runs)
    {
        var folder = Directory.CreateTempSubdirectory("orvo-graph-").FullName;
        try
        {
            // The project sits one folder down so that "../a/A.csproj" resolves inside the
            // temporary folder. The target need not exist, as reading only computes its path.
            var path = Path.Combine(folder, "b", "B.Tests.csproj");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, $"<Project Sdk=\"Microsoft.NET.Sdk\"><PropertyGroup><AssemblyName>Bee.Tests</AssemblyName></PropertyGroup><ItemGroup>{item}</ItemGroup></Project>");
            var project = SolutionProjects.Read(path);
            // The two names differ on purpose: the assembly name comes from the element, while
            // being a test project follows from the file name's ".Tests" ending.
            Assert.Equal(("Bee.Tests", true), (project.AssemblyName, project.IsTest));
            var reference = Assert.Single(project.ProjectReferences);
            Assert.Equal((Path.Combine(folder, "a", "A.csproj"), links, runs), (reference.Path, reference.LinksAssembly, reference.RunsAsProcess));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Paths start from the csproj's folder, as an Include does: from tests/X/X.csproj to
    /// src/Y/Y.csproj gives ../../src/Y/Y.csproj.
    /// </summary>
    private static string Relative(SolutionProject from, string to) =>
        Path.GetRelativePath(Path.GetDirectoryName(from.Path)!, to).Replace('\\', '/');
}
