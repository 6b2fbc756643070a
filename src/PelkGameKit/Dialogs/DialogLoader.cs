using Orvo.Platform;

namespace Orvo;

/// <summary>How every dialog is created: its template copied into the current scene under the modal layer.</summary>
public static class DialogLoader
{
    /// <summary>
    /// Loads the template named <paramref name="resourceName"/>, copies it and returns the copy's
    /// <typeparamref name="T"/>. The modal layer is held meanwhile and released in every outcome;
    /// a missing template or one without the behaviour fails with that error.
    /// </summary>
    public static async Task<T> InstantiateAsync<T>(string resourceName) where T : Component
    {
        var modal = TopModal.Instance;
        if (!modal.Exists()) throw new InvalidOperationException("No modal layer to hold while a dialog loads; the System scene must be loaded first");
        using var handler = modal.Enable();
        var template = await WeakCachedResource<ObjectTemplate>.LoadAsync(resourceName)
            ?? throw new InvalidOperationException($"No window template named '{resourceName}'");
        var copy = template.Instantiate();
        var dialog = copy.GetComponent<T>();
        if (dialog is null)
        {
            // A copy nobody can answer would only block the screen.
            SceneObject.DestroyImmediate(copy);
            throw new InvalidOperationException($"Template '{resourceName}' has no {typeof(T).Name} on its root");
        }

        return dialog;
    }
}
