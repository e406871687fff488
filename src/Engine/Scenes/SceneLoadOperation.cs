using Pahpad.Objects;

namespace Pahpad.Scenes;

/// <summary>
/// A scene load. Its objects are already built, inactive and out of sight, when it begins; the frame after,
/// progress reaches 0.9, and once activation is allowed the scene replaces the loaded ones.
/// </summary>
internal sealed class SceneLoadOperation : AsyncOperation
{
    private readonly Scene scene;
    private readonly IReadOnlyList<(GameObject root, bool active)> roots;

    public SceneLoadOperation(Scene scene, IReadOnlyList<(GameObject root, bool active)> roots)
    {
        this.scene = scene;
        this.roots = roots;
    }

    internal override bool Advance()
    {
        progress = 0.9f;
        if (!allowSceneActivation || !AsyncOperations.IsFirstSceneLoad(this))
            return false;
        SceneManager.Activate(scene, roots);
        return true;
    }

    internal override void Abandon()
    {
        foreach ((GameObject root, _) in roots)
            EngineObject.DestroyImmediate(root);
    }
}
