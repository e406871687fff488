using Pahpad.Controls;
using Pahpad.UI;

namespace GamePlay.Equipment;

/// <summary>
/// The desktop's stand-ins for the HUD's touch controls: the wheel zooms (forward presses the zoom control,
/// back steps towards the widest view); 1, 2 and 3 select the gun, the rocket pod and the guided missile; the
/// left button or Space fires the selected one, held for the gun; F1 to F10 press the support buttons in row
/// order (super weapons, then reinforcements). A click on a HUD control is the control's alone. Looking is the
/// right-button drag that the desktop feeds as the look axes.
/// </summary>
public sealed class DesktopBattleControls : Behaviour
{
    private static readonly KeyCode[] selectKeys = { KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3 };
    private const int SupportKeyCount = 10;

    public Drone? drone;
    public EquipmentManager? equipment;
    public int selected;

    private Gun? heldGun;

    protected override void Update()
    {
        Zoom(Input.mouseScrollDelta.Y);
        Select();
        PressSupports();
        if (FirePressed())
            Press();
        if (heldGun != null && FireReleased())
            Release();
    }

    private void Zoom(float wheel)
    {
        if (drone == null || wheel == 0f)
            return;
        if (wheel > 0f)
            drone.CameraZoom();
        else
            drone.CameraZoomOut();
    }

    private void Select()
    {
        for (int i = 0; i < selectKeys.Length; i++)
        {
            if (Input.GetKeyDown(selectKeys[i]))
                selected = i;
        }
    }

    private void PressSupports()
    {
        for (int i = 0; i < SupportKeyCount; i++)
        {
            if (Input.GetKeyDown(KeyCode.F1 + i) && SupportButtonAt(i) is { } support && support.button is { interactable: true })
                support.Fire();
        }
    }

    /// <summary>The support button at this place counted over the super-weapon row, then the reinforcement row.</summary>
    private SupportButton? SupportButtonAt(int index)
    {
        if (equipment == null)
            return null;
        foreach (Transform? row in new[] { equipment.SupportButtonParent_SuperWeapon, equipment.SupportButtonParent_Reinforment })
        {
            if (row == null)
                continue;
            for (int child = 0; child < row.childCount; child++)
            {
                SupportButton? button = row.GetChild(child).GetComponent<SupportButton>();
                if (button != null && index-- == 0)
                    return button;
            }
        }
        return null;
    }

    private static bool FirePressed() =>
        Input.GetKeyDown(KeyCode.Space) || Input.GetMouseButtonDown(0) && !EventSystem.IsScreenPointOverUi(Input.mousePosition);

    private static bool FireReleased() => Input.GetKeyUp(KeyCode.Space) || Input.GetMouseButtonUp(0);

    private void Press()
    {
        Weapon? weapon = equipment != null ? equipment.WeaponsData[selected].weapon : null;
        if (weapon == null || !weapon.gameObject.activeInHierarchy)
            return;
        if (weapon is Gun gun)
        {
            heldGun = gun;
            gun.onStartShoting?.Invoke();
        }
        else if (weapon is MissileLauncher launcher)
        {
            launcher.TryFire();
        }
    }

    private void Release()
    {
        heldGun?.onStopShoting?.Invoke();
        heldGun = null;
    }
}
