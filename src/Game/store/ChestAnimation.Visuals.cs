/*
 * Dresses the chest for its type, either with separate part models or with a texture on its own
 * meshes. ApplyVisual first undoes the previous look, using visualObjects for built parts and
 * originalMeshes for emptied holders, then builds a complete definition from Visuals or falls back
 * to Reskin. The original meshes are recorded before the first holder is emptied, which is what
 * lets one model be swapped for another look later.
 */
using Pahpad.Rendering;

public sealed partial class ChestAnimation
{
    /// <summary>Puts the chest's own meshes back, then either builds the type's replacement model or reskins the chest.</summary>
    public void ApplyVisual(ChestType chestType)
    {
        foreach (GameObject part in visualObjects)
        {
            // Destroy takes effect only at the end of the frame, so the part is hidden now.
            part.SetActive(false);
            Destroy(part);
        }
        visualObjects.Clear();
        RecordOriginalMeshes();
        foreach ((MeshFilter holder, Mesh? mesh) in originalMeshes)
            holder.sharedMesh = mesh;
        VisualDefinition? definition = Array.Find(Visuals, v => v is not null && v.Type == chestType);
        // One missing mesh or material rejects the whole definition, and the texture is used
        // instead.
        if (definition is not null && IsComplete(definition))
        {
            foreach (MeshFilter holder in originalMeshes.Keys)
                holder.sharedMesh = null;
            CreateParts(definition.BodyParts, transform);
            // Lid parts hang on the door so that they move with it.
            if (ChestDoor != null)
                CreateParts(definition.LidParts, ChestDoor.transform);
            return;
        }
        Texture? skin = chestType switch
        {
            ChestType.Default => DefaultChestTexture,
            ChestType.Bronze => BronzeChestTexture,
            ChestType.Silver => SilverChestTexture,
            ChestType.Gold => GoldChestTexture,
            _ => null,
        };
        if (skin == null)
            return;
        Reskin(gameObject, skin);
        if (ChestDoor != null)
            Reskin(ChestDoor, skin);
    }

    private void RecordOriginalMeshes()
    {
        // The first recording stands: on later calls the holders may be empty because of a
        // replacement model.
        if (originalMeshes.Count > 0)
            return;
        Record(GetComponent<MeshFilter>());
        if (ChestDoor != null)
            Record(ChestDoor.GetComponent<MeshFilter>());
        foreach (MeshFilter holder in GetComponentsInChildren<MeshFilter>(includeInactive: true))
        {
            if (holder.sharedMesh != null && holder.sharedMesh.name.EndsWith(SkinMeshSuffix, StringComparison.Ordinal))
                Record(holder);
        }
    }

    private void Record(MeshFilter? holder)
    {
        // The chest and the door can turn up again in the child search, hence the key check.
        if (holder != null && !originalMeshes.ContainsKey(holder))
            originalMeshes[holder] = holder.sharedMesh;
    }

    private static bool IsComplete(VisualDefinition definition) =>
        definition.BodyParts.Length > 0 && definition.LidParts.Length > 0 &&
        Array.TrueForAll(definition.BodyParts, HasLook) && Array.TrueForAll(definition.LidParts, HasLook);

    private static bool HasLook(VisualPart? part) => part is not null && part.Mesh != null && part.Material != null;

    private void CreateParts(VisualPart[] parts, Transform parent)
    {
        foreach (VisualPart part in parts)
        {
            // The mesh can't be null here because IsComplete checked each part; the parent's layer
            // makes cameras and lights treat the part like the chest.
            var go = new GameObject(VisualPrefix + part.Mesh!.name) { layer = parent.gameObject.layer };
            go.transform.SetParent(parent, false);
            go.transform.localPosition = part.LocalPosition;
            go.AddComponent<MeshFilter>().sharedMesh = part.Mesh;
            go.AddComponent<MeshRenderer>().sharedMaterial = part.Material;
            visualObjects.Add(go);
        }
    }

    private static void Reskin(GameObject target, Texture skin)
    {
        MeshRenderer? renderer = target.GetComponent<MeshRenderer>();
        if (renderer != null)
            renderer.material.mainTexture = skin;
    }
}
