using Pahpad.Controls;

/// <summary>Closes a bubble at the next press anywhere; the press that opened it does not count.</summary>
public sealed class DismissOnPointerDown : Behaviour
{
    public int openedFrame;

    protected override void OnEnable() => openedFrame = Time.frameCount;

    protected override void Update()
    {
        if (Time.frameCount == openedFrame || !PressBeganThisFrame())
            return;
        enabled = false;
        Destroy(gameObject);
    }

    private static bool PressBeganThisFrame() =>
        Input.GetMouseButtonDown(0) || (Input.touchCount > 0 && Input.GetTouch(0).phase == TouchPhase.Began);
}
