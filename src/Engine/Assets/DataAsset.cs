using Pahpad.Objects;

namespace Pahpad.Assets;

/// <summary>
/// Base of designer data assets: read from an <c>.asset.json</c> file under the resource folder, cached by
/// path and shared, never copied, by the prefabs and objects that refer to it. Game code reads them only.
/// Plain classes load the same way; deriving from this gives them a name and the gone test of engine objects.
/// </summary>
public abstract class DataAsset : EngineObject;
