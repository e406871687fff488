namespace Pahpad.Rendering;

/// <summary>A picture that a camera draws into, shown elsewhere (a preview on a panel). The back end makes its GPU copy on first use.</summary>
public sealed class RenderTexture : Texture
{
    private bool created;

    public RenderTexture(int width, int height, int depth = 24)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        this.width = width;
        this.height = height;
        this.depth = depth;
    }

    /// <summary>Bits of the depth buffer; 0 for none.</summary>
    public int depth { get; }

    public bool Create()
    {
        created = true;
        return true;
    }

    public bool IsCreated() => created;

    /// <summary>Drops the GPU copy; the next use makes a new one.</summary>
    public void Release()
    {
        created = false;
        version++;
    }
}
