using System.Numerics;
using Pahpad.Maths;
using Pahpad.Objects;

namespace Pahpad.Rendering;

/// <summary>
/// Base of everything that draws with a material. <see cref="sharedMaterial"/> may be used by many
/// renderers; <see cref="material"/> is this renderer's own copy, made the first time it is read.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material? current;
    private bool ownsMaterial;

    public Material? sharedMaterial
    {
        get => current;
        set
        {
            current = value;
            ownsMaterial = false;
        }
    }

    /// <summary>
    /// This renderer's own material: the first read replaces the shared material with a copy of it (a
    /// default lit material when there is none). Assigning a material makes it this renderer's own.
    /// </summary>
    public Material material
    {
        get
        {
            if (!ownsMaterial || current == null)
            {
                current = current != null ? new Material(current!) { name = current!.name + " (Instance)" } : new Material(Shader.standard);
                ownsMaterial = true;
            }
            return current!;
        }
        set
        {
            current = value;
            ownsMaterial = value != null;
        }
    }

    /// <summary>The box around what this renderer draws, in world space.</summary>
    public virtual Bounds bounds => new(transform.position, Vector3.Zero);
}
