using Pahpad.Controls;

namespace GamePlay.Equipment;

/// <summary>
/// The desktop's stand-ins for the HUD's touch controls: the wheel zooms (forward presses the zoom control,
/// back steps towards the widest view). Looking is the right-button drag the desktop feeds as the look axes.
/// </summary>
public sealed class DesktopBattleControls : Behaviour
{
    public Drone? drone;

    protected override void Update()
    {
        float wheel = Input.mouseScrollDelta.Y;
        if (drone == null || wheel == 0f)
            return;
        if (wheel > 0f)
            drone.CameraZoom();
        else
            drone.CameraZoomOut();
    }
}
