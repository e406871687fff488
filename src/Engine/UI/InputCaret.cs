using System.Numerics;
using Pahpad.Objects;

namespace Pahpad.UI;

/// <summary>
/// Draws what an input field shows while focused: its selection and caret over its text component (moving
/// with it as it scrolls), or the focus frame over the field.
/// </summary>
internal sealed class InputCaret : Graphic
{
    private InputField? field;
    private bool drawsFrame;

    /// <param name="over">The rectangle drawn over: the text component for the caret, the field for the frame.</param>
    internal static InputCaret Create(InputField owner, RectTransform over, bool frame)
    {
        var go = new GameObject(frame ? "Focus Frame" : "Caret");
        var rect = go.AddComponent<RectTransform>();
        rect.SetParent(over, false);
        rect.Place(Vector2.Zero, Vector2.One, over.pivot, Vector2.Zero, Vector2.Zero);
        var caret = go.AddComponent<InputCaret>();
        caret.field = owner;
        caret.drawsFrame = frame;
        caret.raycastTarget = false;
        return caret;
    }

    protected override void OnPopulateMesh(UiMesh mesh)
    {
        if (field == null)
            return;
        if (drawsFrame)
            field.PopulateFocusFrame(mesh);
        else
            field.PopulateCaret(mesh);
    }
}
