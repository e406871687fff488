using System.Numerics;
using Pahpad.Assets;
using Pahpad.Maths;
using Pahpad.Objects;

namespace Pahpad.Rendering;

/// <summary>
/// Base of everything that draws with a material. <see cref="sharedMaterial"/> may be used by many
/// renderers; <see cref="material"/> is this renderer's own copy, made the first time it is read.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material? ownMaterial;

    [field: SerializeField] public Material? sharedMaterial { get; set; }

    /// <summary>
    /// This renderer's own material: the first read replaces the shared material with a copy of it (a
    /// default lit material when there is none). Assigning a material makes it this renderer's own.
    /// </summary>
    public Material material
    {
        get
        {
            Material? current = sharedMaterial;
            if (ownMaterial == null || !ReferenceEquals(current, ownMaterial))
            {
                ownMaterial = current != null ? new Material(current!) { name = current!.name + " (Instance)" } : new Material(Shader.standard);
                sharedMaterial = ownMaterial;
            }
            return ownMaterial!;
        }
        set
        {
            sharedMaterial = value;
            ownMaterial = value;
        }
    }

    /// <summary>The box around what this renderer draws, in world space.</summary>
    public virtual Bounds bounds => new(transform.position, Vector3.Zero);
}
