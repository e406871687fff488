/*
 * Loads each unit template from the resource folder and checks that the fields its kind relies on
 * are set. Templates supplies the names, one test case for each file, and the test walks every
 * entity and parachute in the template, switched off or not. Check and CheckForce pick the rules
 * by type and report through a shared callback, which collects problems instead of stopping at the
 * first.
 */
using GamePlay.Forces;
using GamePlay.GameElements;
using Pahpad.Assets;
using Pahpad.Collisions;

namespace Pahpad.GameTests.battle.forces;

/// <summary>Every unit, missile and prop template carries what its kind needs in a mission; a problem names the file and field.</summary>
public sealed class UnitDataLintTests : BattleTest
{
    private const string Folder = "Prefabs/Units";

    /// <summary>
    /// Cuts the whole double extension off, so "Tank.prefab.json" becomes "Tank", the form
    /// Resources.Load is given. Ordinal sorting keeps the order of cases the same whatever the
    /// culture or file system.
    /// </summary>
    public static TheoryData<string> Templates()
    {
        var names = new TheoryData<string>();
        foreach (string file in Directory.GetFiles(Path.Combine(ResourceFolder.data, Folder), "*.prefab.json").Order(StringComparer.Ordinal))
            names.Add(Path.GetFileName(file)[..^".prefab.json".Length]);
        return names;
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void A_template_sets_everything_its_kind_needs(string name)
    {
        GameObject template = Resources.Load<GameObject>($"{Folder}/{name}")!;
        var problems = new List<string>();
        // Only records a failed rule and returns, so the checks after it still run and must cope
        // with the missing value themselves.
        void Need(bool holds, string field)
        {
            if (!holds)
                problems.Add($"{Folder}/{name}.prefab.json: {field}");
        }

        // The layer is that of the template's root, even for an entity nested deeper, and the
        // launcher checks compare against it.
        foreach (Entity entity in template.GetComponentsInChildren<Entity>(includeInactive: true))
            Check(entity, template.layer, Need);
        foreach (Parachute parachute in template.GetComponentsInChildren<Parachute>(includeInactive: true))
            Need(parachute.entity != null && parachute.ParachutesMeesh != null, "Parachute's entity and ParachutesMeesh");

        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    /// <summary>
    /// An entity that matches none of the cases needs only its Health component.
    /// </summary>
    private static void Check(Entity entity, int layer, Action<bool, string> need)
    {
        need(entity.GetComponent<Health>() != null, "Health");
        switch (entity)
        {
            case MissleBase missile:
                need(!missile.isNecessaryToKill, "_isNecessaryToKill is false for a missile");
                need(missile.DamagableLayer.value != 0, "DamagableLayer");
                break;
            case ExplosiveProp prop:
                need(prop.ExplodeAudio != null, "ExplodeAudio");
                need(prop.DamagableLayer.value != 0, "DamagableLayer");
                // Props that are not explosive cars pass at once; a car needs both fields.
                need(prop is not ExplosiveCar car || (car.VFX != null && car.Peaces != null), "VFX and Peaces");
                break;
            case Force force:
                CheckForce(force, layer, need);
                break;
        }
    }

    /// <summary>
    /// With a speed of 10, half a tick's flight is 0.5 * 10 * 2 * 0.2 = 2, the smallest drop
    /// threshold accepted. The speed comes from the unit data, or from the plane itself when it has
    /// none.
    /// </summary>
    private const float TickSeconds = 0.2f;
    private const float ProSpeedFactor = 2f;

    // A drop is tested once a tick: a threshold under half a tick's flight can let the deploy point pass a parachute by.
    private static float HalfTickFlight(MovableForce plane) => 0.5f * (plane._EntityForceData?.Speed ?? plane.Speed) * ProSpeedFactor * TickSeconds;

    // The first shot disables the driving body's box and enables the raised launcher's: both must be the unit's own.
    private static void CheckSwappedColliders(ScudShooterTurret scud, int layer, Action<bool, string> need)
    {
        BoxCollider[] boxes = scud.colliders;
        // Length comes first so that the two indexes exist, and the early return keeps the checks
        // below from touching a missing box.
        if (boxes.Length < 2 || boxes[0] == null || boxes[1] == null || boxes[0] == boxes[1])
        {
            need(false, "colliders: two different boxes");
            return;
        }
        need(boxes[0].enabled && !boxes[1].enabled, "colliders: the first enabled, the second disabled until the first shot");
        // Only the first two boxes take part in the swap, so further ones are not checked. The
        // nearest entity above a box must be the launcher itself; a box under a nested entity
        // fails.
        foreach (BoxCollider box in boxes[..2])
            need(box.GetComponentInParent<Entity>(includeInactive: true) == scud && box.gameObject.layer == layer && box.CompareTag(scud.tag),
                $"colliders: '{box.gameObject.name}' inside the unit, on its layer and with its tag");
    }

    private static void CheckForce(Force force, int layer, Action<bool, string> need)
    {
        need(force._EntityForceData != null, "_EntityForceData");
        // The pattern fails for a null array as well as for an empty one.
        need(force.DieSounds is { Length: > 0 }, "DieSounds");
        // Only the first matching case runs, so rules that can apply on top of these stand after
        // the switch.
        switch (force)
        {
            case ScudShooterTurret scud:
                // A missing missile, or one without the expected component, fails the pattern, and
                // the layer test is then not evaluated.
                need(scud.ScudMissle?.GetComponent<ScudLuncher_Missle>() is { } m && m.IgnoreLayer.Contains(layer), "ScudMissle ignoring the launcher's layer");
                need(scud.warninfSound != null, "warninfSound");
                CheckSwappedColliders(scud, layer, need);
                break;
            case MissleLuncher launcher:
                need(launcher.Missle?.GetComponent<MissleLucnerMissle>() is { } missile && missile.IgnoreLayer.Contains(layer), "Missle ignoring the launcher's layer");
                need(launcher.LunchPoints.Length > 0, "LunchPoints");
                need(launcher.ShootSounds is { Length: > 0 }, "ShootSounds");
                need(launcher.Turret != null, "Turret");
                break;
            case FuelTruck tanker:
                need(tanker.FuelTRuckEXP != null, "FuelTRuckEXP");
                need(tanker.DamagableLayer.value != 0, "DamagableLayer");
                break;
            case Jammer jammer:
                need(jammer.JammerSound != null, "JammerSound");
                break;
            case DestroyerNav destroyer:
                // The fader is required only when reaching the last point fails the mission; other
                // destroyers pass without it.
                need(!destroyer.MissionFailOnLastPoint || destroyer.GetComponent<Utilities.UnlitParticleMaterialFader>() != null,
                    "UnlitParticleMaterialFader on a destroyer that fails the mission");
                break;
            case CargoPlane plane:
                need(plane.DeployTreshholdDistance >= HalfTickFlight(plane), "DeployTreshholdDistance of at least half a tick's flight at pro speed");
                need(plane.DeployPosition != null, "DeployPosition");
                break;
            case Apache apache:
                need(apache.Misssle?.GetComponent<Apache_missle>() != null, "Misssle with its Apache_missle");
                break;
            case Reaper reaper:
                need(reaper.Missile?.GetComponent<ScudLuncher_Missle>() != null, "Missile with its ScudLuncher_Missle");
                break;
            case Torpedo torpedo:
                need(torpedo.EXP_VFX != null && torpedo.EXP_SFX != null, "EXP_VFX and EXP_SFX");
                need(torpedo.DamagableLayer.value != 0, "DamagableLayer");
                break;
            case ChnikHeliFriend friendCopter:
                need(friendCopter.moveAudio != null, "moveAudio");
                break;
        }
        CheckCarriersAndWrecks(force, need);
        // Tested apart from the switch, so a force that already matched a case above is still held
        // to the shooter rules.
        if (force is ShooterForce shooter)
        {
            need(shooter.ShootSounds is { Length: > 0 }, "ShootSounds");
            need(shooter.BulletSpawnPoints.Length > 0, "BulletSpawnPoints");
            need(shooter.MuzzleFlash != null, "MuzzleFlash");
        }
        if (force is ShooterForceTurret turret)
            need(turret.Turret != null, "Turret");
    }

    // A landed transport idles and raises its dust; a boat's wake stops with it; an aircraft's wreck is thrown forward.
    private static void CheckCarriersAndWrecks(Force force, Action<bool, string> need)
    {
        if (force is TransportCopter transport)
        {
            need(transport.IdleAudio != null, "IdleAudio");
            need(transport.MovingEffect != null, "MovingEffect (the rotor dust)");
        }
        if (force is ChinookHeli chinook)
            need(chinook.Door != null, "Door");
        if (force is TurretBoat boat)
            need(boat.effects != null, "effects (the wake)");
        // Applies only to airborne units whose wreck carries this component; a unit with no wreck,
        // or a wreck without it, is not reported.
        if (force.TechnicalType == EntityTechnicalType.AirBorn && force.DestroydVehicle?.GetComponent<ExplodeUpAndBlowUp>() is { } wreck)
            need(wreck.isAirplane, "isAirplane on the wreck's ExplodeUpAndBlowUp");
    }
}
