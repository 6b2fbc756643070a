namespace Orvo;

/// <summary>Resolves pieces of music by name.</summary>
public interface IMusicStore
{
    Music? Get(string name);
}
