using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Orvo.Tests;

/// <summary>Which internal types and members of one assembly another assembly's code refers to.</summary>
internal static class InternalsUse
{
    /// <summary>Names of the internals of <paramref name="owner"/> that <paramref name="user"/> refers to (none: it needs no friendship).</summary>
    public static IReadOnlyList<string> Find(string user, string owner)
    {
        var userAssembly = Assembly.LoadFrom(SolutionProjects.AssemblyFile(user));
        var ownerAssembly = Assembly.LoadFrom(SolutionProjects.AssemblyFile(owner));
        using var stream = File.OpenRead(SolutionProjects.AssemblyFile(user));
        using var pe = new PEReader(stream);
        var metadata = pe.GetMetadataReader();
        var module = userAssembly.ManifestModule;
        var found = new SortedSet<string>(StringComparer.Ordinal);

        foreach (var handle in metadata.TypeReferences)
        {
            if (Resolve<Type>(() => module.ResolveType(MetadataTokens.GetToken(handle))) is { } type && type.Assembly == ownerAssembly && !type.IsVisible)
            {
                found.Add(type.FullName ?? type.Name);
            }
        }

        foreach (var handle in metadata.MemberReferences)
        {
            if (Resolve<MemberInfo>(() => module.ResolveMember(MetadataTokens.GetToken(handle))) is { DeclaringType: { } declaring } member
                && declaring.Assembly == ownerAssembly
                && (!declaring.IsVisible || IsInternal(member)))
            {
                found.Add(declaring.FullName + "." + member.Name);
            }
        }

        return [.. found];
    }

    private static bool IsInternal(MemberInfo member) => member switch
    {
        MethodBase m => m.IsAssembly || m.IsFamilyAndAssembly,
        FieldInfo f => f.IsAssembly || f.IsFamilyAndAssembly,
        _ => false,
    };

    // A reference inside a generic context cannot always be resolved without its arguments; such a
    // reference is to a generic member, which the owner's public surface names anyway.
    private static T? Resolve<T>(Func<T?> resolve)
        where T : class
    {
        try
        {
            return resolve();
        }
        catch (Exception e) when (e is ArgumentException or TypeLoadException or MissingMemberException or BadImageFormatException)
        {
            return null;
        }
    }
}
