using System.Numerics;
using Pahpad.Objects;

namespace Pahpad.UI;

/// <summary>Draws an input field's selection and caret over its text component, moving with it as it scrolls.</summary>
internal sealed class InputCaret : Graphic
{
    private InputField? field;

    internal static InputCaret Create(InputField owner, RectTransform label)
    {
        var go = new GameObject("Caret");
        var rect = go.AddComponent<RectTransform>();
        rect.SetParent(label, false);
        rect.Place(Vector2.Zero, Vector2.One, label.pivot, Vector2.Zero, Vector2.Zero);
        var caret = go.AddComponent<InputCaret>();
        caret.field = owner;
        caret.raycastTarget = false;
        return caret;
    }

    protected override void OnPopulateMesh(UiMesh mesh)
    {
        if (field != null)
            field.PopulateCaret(mesh);
    }
}
