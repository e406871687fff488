/*
 * Checks that an event trigger calls the listeners of the entries matching a pointer event, in
 * list order. Entries come either from code or from a prefab written as JSON and instantiated,
 * after which the test attaches its listeners. PointerFrame then plays the input one frame at a
 * time, and a shared log records the calls, including any that reach a probe on the parent.
 */
using Pahpad.Assets;
using Pahpad.Controls;
using Pahpad.EngineTests.Assets;
using Pahpad.UI;

namespace Pahpad.EngineTests.UI;

/// <summary>Event triggers: entries from code and from scene data, answering the pointer events at their object.</summary>
public class EventTriggerTests : ResourceTest
{
    private static readonly Vector2 Centre = new(960, 540);
    private readonly List<string> log = new();
    private readonly Canvas canvas;

    public EventTriggerTests()
    {
        Ui.Screen(1920, 1080);
        Ui.Events();
        canvas = Ui.Canvas();
    }

    private static EventTrigger.Entry Entry(EventTriggerType kind, Action<PointerEventData> listener)
    {
        var entry = new EventTrigger.Entry { eventID = kind };
        entry.callback.AddListener(listener);
        return entry;
    }

    /// <summary>
    /// The move is queued before the button or wheel input, so a press lands at the new position;
    /// the step then delivers both.
    /// </summary>
    private static void PointerFrame(Vector2 pointer, Action? input = null)
    {
        InputFeed.PointerMoved(pointer);
        input?.Invoke();
        Engine.Step(0.1f);
    }

    // The fire button: shooting starts on press and stops on release, even when the finger slid off the button.
    [Theory]
    [InlineData(0f)]
    [InlineData(400f)]
    public void TwoEntriesAddedByCodeStartAndStopShootingOnPressAndRelease(float slide)
    {
        var shootButton = Ui.Panel(canvas, "shoot", Vector2.Zero, new Vector2(200, 200)).gameObject.AddComponent<EventTrigger>();
        shootButton.triggers.Add(Entry(EventTriggerType.PointerDown, _ => log.Add("start")));
        shootButton.triggers.Add(Entry(EventTriggerType.PointerUp, _ => log.Add("stop")));

        PointerFrame(Centre, () => InputFeed.MouseButtonDown(0));
        // The panel reaches 100 px from its centre, so a slide of 400 leaves it. The release must
        // still go to the object that was pressed, not to what is under the pointer.
        PointerFrame(Centre + new Vector2(slide, 0));
        Assert.Equal(["start"], log);
        PointerFrame(Centre + new Vector2(slide, 0), () => InputFeed.MouseButtonUp(0));

        Assert.Equal(["start", "stop"], log);
    }

    // A card in a scrolling list that reacts to the pointer coming over it and to a click.
    [Fact]
    public void EntriesFromSceneDataAnswerTheirEventsInOrderAndKeepTheOthersFromTheParent()
    {
        // PointerEnter appears twice, on either side of PointerClick, to show that entries sharing
        // an event all answer and keep their order.
        Write("Prefabs/Card.prefab.json", """
            { "components": [
                { "type": "RectTransform", "fields": { "sizeDelta": [200, 200] } },
                { "type": "Image" },
                { "type": "EventTrigger", "fields": { "triggers": [
                    { "eventID": "PointerEnter" }, { "eventID": "PointerClick" }, { "eventID": "PointerEnter" } ] } } ] }
            """);
        RectTransform list = Ui.Rect(canvas, "list", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(400, 400));
        list.gameObject.AddComponent<ScrollProbe>().log = log;
        GameObject template = Resources.Load<GameObject>("Prefabs/Card")!;
        var trigger = EngineObject.Instantiate(template, list).GetComponent<EventTrigger>()!;
        Assert.Equal([EventTriggerType.PointerEnter, EventTriggerType.PointerClick, EventTriggerType.PointerEnter],
            trigger.triggers.Select(e => e.eventID));
        trigger.triggers[0].callback.AddListener(_ => log.Add("enter 1"));
        trigger.triggers[1].callback.AddListener(e => log.Add($"click {e.clickCount}"));
        trigger.triggers[2].callback.AddListener(_ => log.Add("enter 2"));

        // Starts off the card, so the next frame is a real entry onto it.
        PointerFrame(Centre + new Vector2(500, 0));
        PointerFrame(Centre);
        PointerFrame(Centre, () => InputFeed.MouseButtonDown(0));
        PointerFrame(Centre, () => InputFeed.MouseButtonUp(0));
        // No entry answers the scroll, yet the trigger consumes it: "parent scroll" must be
        // missing from the log below.
        PointerFrame(Centre, () => InputFeed.Scrolled(new Vector2(0, 1)));

        Assert.Equal(["enter 1", "enter 2", "click 1"], log);
        // The clone needs callbacks of its own; with a shared one, listeners added to this card
        // would also sit on the template and reach its other clones.
        Assert.All(template.GetComponent<EventTrigger>()!.triggers, e => Assert.NotSame(trigger.triggers[0].callback, e.callback));
    }

    /// <summary>
    /// Stands in the list above the card and logs a scroll should one get past the trigger.
    /// </summary>
    private sealed class ScrollProbe : Behaviour, IScrollHandler
    {
        public List<string> log = new();

        public void OnScroll(PointerEventData eventData) => log.Add("parent scroll");
    }
}
