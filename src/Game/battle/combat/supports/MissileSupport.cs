using System.Globalization;
using GamePlay.GameElements;
using Pahpad.Rendering;

namespace GamePlay.Equipment;

/// <summary>A super-weapon that fires one missile from the drone along the view, to the aim point unless it picks a target.</summary>
public abstract class MissileSupport<TMissle> : SupportBehaviorBase where TMissle : SupportMissle
{
    public TMissle? missle;

    public override List<string> GetValue() => new() { Value1().ToString(CultureInfo.InvariantCulture) };

    public override bool IsEmpty() => isUsed && isDone;

    public override void Use()
    {
        base.Use();
        Drone? drone = Drone.instance;
        if (missle == null || drone == null || drone.MissleLunchPosition == null)
        {
            Debug.LogWarning("The missile support has no missile or no drone to launch from.");
            return;
        }
        Vector3 along = Camera.main != null ? Camera.main.transform.forward : drone.MissleLunchPosition.forward;
        TMissle copy = Instantiate(missle, drone.MissleLunchPosition.position, Quaternion.LookRotation(along));
        Aim(copy, drone);
        copy.DamageAmount = Value1();
        Arm(copy);
        copy.Behavior = this;
    }

    protected virtual void Aim(TMissle copy, Drone drone) => copy.Init(drone.GetPointDroneLooking(out _));

    /// <summary>Values that the card sets over the missile's own after it is made.</summary>
    protected virtual void Arm(TMissle copy)
    {
    }
}
