using System.Numerics;

namespace Orvo.Platform.UI;

/// <summary>Shorthands for building interface trees in code.</summary>
public static class UIFactory
{
    /// <summary>A new object with a rectangle of <paramref name="size"/>, centred in its parent.</summary>
    public static RectTransform CreateRect(string name, SceneObject? parent, Vector2? size = null)
    {
        var obj = new SceneObject(name, parent);
        var rt = obj.AddComponent<RectTransform>();
        if (size is { } s) rt.SizeDelta = s;
        rt.Recalculate();
        return rt;
    }

    /// <summary>A new object with a rectangle and a component of type <typeparamref name="T"/>.</summary>
    public static T Create<T>(string name, SceneObject? parent, Vector2? size = null) where T : Component, new()
    {
        var rt = CreateRect(name, parent, size);
        return rt.SceneObject.AddComponent<T>();
    }

    /// <summary>Places a rectangle by anchors, pivot, anchored position and size delta.</summary>
    public static RectTransform Place(this RectTransform rt, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        rt.Set(anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta);
        return rt;
    }
}
