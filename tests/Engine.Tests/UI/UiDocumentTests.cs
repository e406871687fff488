/*
 * Follows one interface document from JSON text to a laid-out copy. The test writes the document
 * into the resource folder, loads it as a template, checks the fields on that template, then
 * instantiates it under a canvas and checks the copy after layout. This covers both ways a value
 * can get lost: in loading and in copying.
 */
using Pahpad.Assets;
using Pahpad.EngineTests.Assets;
using Pahpad.UI;

namespace Pahpad.EngineTests.UI;

/// <summary>Interface objects written as documents: rectangles, widgets and layout settings load and copy through their setters.</summary>
public class UiDocumentTests : ResourceTest
{
    /// <summary>
    /// Title lists a RectTransform without fields, so its size has to come from the parent's layout
    /// group.
    /// </summary>
    private const string Panel = """
        {
          "name": "Panel",
          "components": [
            { "type": "RectTransform", "fields": { "anchorMin": [1, 1], "anchorMax": [1, 1], "pivot": [1, 1], "anchoredPosition": [-40, -120], "sizeDelta": [400, 300] } },
            { "type": "Image", "fields": { "color": "#20304080", "type": "Sliced", "raycastTarget": false } },
            { "type": "VerticalLayoutGroup", "fields": { "padding": { "left": 10, "right": 10, "top": 20, "bottom": 20 }, "spacing": 6, "childAlignment": "UpperCenter", "childForceExpandHeight": false } }
          ],
          "children": [
            { "name": "Title", "components": [
                { "type": "RectTransform" },
                { "type": "Label", "fields": { "text": "دریافت الماس!", "fontSize": 30, "alignment": "MiddleRight", "wrapping": false } },
                { "type": "LayoutElement", "fields": { "preferredHeight": 48 } } ] }
          ]
        }
        """;

    [Fact]
    public void APanelDocumentLoadsAndItsCopyLaysOutInACanvas()
    {
        Write("Prefabs/Panel.prefab.json", Panel);
        GameObject template = Resources.Load<GameObject>("Prefabs/Panel")!;
        // The cast throws if the document's RectTransform did not become the object's transform.
        var rect = (RectTransform)template.transform;
        Assert.Equal(new Vector2(-40, -120), rect.anchoredPosition);
        Assert.Equal(Image.Type.Sliced, template.GetComponent<Image>()!.type);
        Assert.Equal(10, template.GetComponent<VerticalLayoutGroup>()!.padding.left);

        Ui.Screen(1920, 1080);
        Canvas canvas = Ui.Canvas();
        GameObject copy = EngineObject.Instantiate(template, canvas.transform);
        Canvas.ForceUpdateCanvases();
        var copyRect = (RectTransform)copy.transform;
        Assert.Equal(new Vector2(-40, -120), copyRect.anchoredPosition);
        Assert.Equal(new Vector2(400, 300), copyRect.rect.size);
        var title = (RectTransform)copy.transform.Find("Title")!;
        // The width is 400 less the paddings of 10 and 10. The height is the preferred 48, because
        // without forced expansion the child does not fill the 300 - 20 - 20 = 260 that is free.
        // The spacing of 6 has no effect with a single child.
        Assert.Equal(new Vector2(380, 48), title.rect.size);
        Assert.Equal("دریافت الماس!", title.GetComponent<Label>()!.text);
        Assert.False(copy.GetComponent<Image>()!.raycastTarget);
    }
}
