namespace Orvo.Platform.UI;

/// <summary>
/// A component on a graphic's object that rewrites the graphic's geometry each time it is rebuilt.
/// Several modifiers on one object run in component order; disabled ones are skipped.
/// </summary>
public interface IMeshModifier
{
    void ModifyMesh(VertexList vertices);
}

/// <summary>A base for mesh effects: the graphic is rebuilt when the effect is switched on or off.</summary>
public abstract class MeshEffect : Component, IMeshModifier
{
    private Graphic? graphic;

    /// <summary>The graphic on the same object, looked up on first use.</summary>
    public Graphic? Graphic => graphic.Exists() ? graphic : graphic = GetComponent<Graphic>();

    public abstract void ModifyMesh(VertexList vertices);

    protected internal override void OnEnable() => Graphic?.SetVerticesDirty();

    protected internal override void OnDisable() => Graphic?.SetVerticesDirty();
}
