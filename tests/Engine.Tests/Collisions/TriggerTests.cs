/*
 * Checks which trigger events colliders send each other, and in which step, as they move, vanish,
 * are ignored or belong to one object. Body places a shape with a ContactLog, whose entries land
 * in the shared Events list as "receiver.Event other". StepAndTake advances the engine, then takes
 * and empties that list, so each assertion sees only the events since the previous call. Tests
 * that compare a whole unsorted list also fix the order of delivery; those that use Contains or
 * sort leave it open.
 */
using Pahpad.Collisions;

namespace Pahpad.EngineTests.Collisions;

/// <summary>Each frame below lasts exactly one physics step, so one frame = one round of contacts.</summary>
public class TriggerTests : EngineTest
{
    private const float PhysicsFrame = 0.02f;

    /// <summary>
    /// The shape is created at the origin and then moved, so call this before stepping; the first
    /// step then sees only the final position. No rigid body is added, so contacts here come from
    /// colliders placed by their transforms.
    /// </summary>
    private static Collider Body(string kind, string name, Vector3 position, bool trigger = false, int layer = 0)
    {
        Collider collider = Shapes.Place(kind, name, layer, trigger);
        collider.transform.position = position;
        collider.gameObject.AddComponent<ContactLog>();
        return collider;
    }

    private static List<string> StepAndTake(int frames = 1)
    {
        Step(frames, PhysicsFrame);
        // Events is one shared list, so it is copied before it is cleared; returning it directly
        // would hand the test an empty list.
        var taken = new List<string>(Events);
        Events.Clear();
        return taken;
    }

    [Fact]
    public void Contact_enters_stays_and_exits_once_per_step_on_both_sides()
    {
        Body("box", "zone", Vector3.Zero, trigger: true);
        Collider unit = Body("sphere", "unit", new Vector3(5f, 0f, 0f));

        Assert.Empty(StepAndTake());
        unit.transform.position = new Vector3(0.9f, 0f, 0f);   // touches the zone's face from 0.4 away
        Assert.Equal(["zone.Enter unit", "unit.Enter zone"], StepAndTake());
        // Two frames give two full rounds of Stay, with no second Enter.
        Assert.Equal(["zone.Stay unit", "unit.Stay zone", "zone.Stay unit", "unit.Stay zone"], StepAndTake(2));
        // The sphere's edge is now at 1.01 − 0.5 = 0.51, just beyond the zone's face at 0.5.
        unit.transform.position = new Vector3(1.01f, 0f, 0f);
        Assert.Equal(["zone.Exit unit", "unit.Exit zone"], StepAndTake());
        Assert.Empty(StepAndTake());
    }

    [Fact]
    public void Object_destroyed_inside_its_own_contact_ends_it_with_one_exit_to_the_other()
    {
        Body("box", "zone", Vector3.Zero, trigger: true);
        Collider missile = Body("sphere", "missile", new Vector3(0.5f, 0f, 0f));
        // Destroys the missile from inside its own Enter callback, while the contact is being
        // reported.
        missile.GetComponent<ContactLog>()!.onEnter = (self, _) => EngineObject.Destroy(self.gameObject);

        Assert.Equal(["zone.Enter missile", "missile.Enter zone"], StepAndTake());
        // The variable still holds a reference, so this relies on the engine's own equality, which
        // treats a destroyed object as null.
        Assert.True(missile == null);
        // The zone still gets its Exit, with null for the missing collider, while the destroyed
        // missile hears nothing.
        Assert.Equal(["zone.Exit null"], StepAndTake());
        Assert.Empty(StepAndTake(3));
    }

    [Fact]
    public void Disabled_deactivated_and_destroyed_colliders_end_their_contacts_in_the_next_step()
    {
        Body("box", "zone", Vector3.Zero, trigger: true);
        Collider a = Body("sphere", "a", new Vector3(0.5f, 0f, 0f));
        Collider b = Body("sphere", "b", new Vector3(-0.5f, 0f, 0f));
        Collider c = Body("sphere", "c", new Vector3(0f, 0.5f, 0f));
        // Uses up the three Enter rounds so that the next call returns only what the changes below
        // cause.
        StepAndTake();

        a.enabled = false;
        b.gameObject.SetActive(false);
        EngineObject.DestroyImmediate(c.gameObject);

        List<string> ended = StepAndTake();
        // a and b still exist, so each gives an Exit on both sides, which makes 4. c is gone, so
        // only the zone reports it, as null: 5 in total.
        Assert.Equal(5, ended.Count);
        Assert.Contains("zone.Exit a", ended);
        Assert.Contains("a.Exit zone", ended);
        Assert.Contains("zone.Exit b", ended);
        Assert.Contains("b.Exit zone", ended);
        Assert.Contains("zone.Exit null", ended);
        Assert.Empty(StepAndTake());

        // Enabling the collider again where it stands begins a new contact with Enter, not a Stay
        // of the old one.
        a.enabled = true;
        Assert.Equal(["zone.Enter a", "a.Enter zone"], StepAndTake());
    }

    [Fact]
    public void Two_triggers_touching_make_one_contact()
    {
        Body("box", "left", Vector3.Zero, trigger: true);
        Body("box", "right", new Vector3(0.5f, 0f, 0f), trigger: true);

        List<string> events = StepAndTake();

        // Each side hears of the other once. Counting the pair once per trigger would give 4
        // events.
        Assert.Equal(2, events.Count);
        Assert.Contains("left.Enter right", events);
        Assert.Contains("right.Enter left", events);
    }

    [Fact]
    public void Leaving_one_trigger_for_another_exits_before_it_enters()
    {
        Body("box", "first", Vector3.Zero, trigger: true);
        Body("box", "second", new Vector3(10f, 0f, 0f), trigger: true);
        Collider unit = Body("sphere", "unit", Vector3.Zero);
        StepAndTake();

        // The jump ends one contact and starts another in the same step. Exits come first, so a
        // receiver that tracks its current zone is not cleared by a late Exit.
        unit.transform.position = new Vector3(10f, 0f, 0f);

        Assert.Equal(["first.Exit unit", "unit.Exit first", "second.Enter unit", "unit.Enter second"], StepAndTake());
    }

    [Fact]
    public void Ignored_layers_and_ignored_pairs_make_no_contact()
    {
        Body("box", "zone", Vector3.Zero, trigger: true, layer: 8);
        Body("sphere", "ghost", Vector3.Zero, layer: 9);
        Vector3 gateway = new(20f, 0f, 0f);
        Collider gate = Body("box", "gate", gateway, trigger: true);
        Collider friend = Body("sphere", "friend", gateway);
        // The stranger touches the same gate as the friend, which shows that ignoring a pair
        // affects that pair alone.
        Body("sphere", "stranger", gateway + new Vector3(0.5f, 0f, 0f));
        Physics.IgnoreLayerCollision(8, 9);
        Physics.IgnoreCollision(friend, gate);

        Assert.Equal(["gate.Enter stranger", "stranger.Enter gate"], StepAndTake());
        // Both lookups swap the arguments used when setting, since ignoring has no direction.
        Assert.True(Physics.GetIgnoreLayerCollision(9, 8));
        Assert.False(Physics.GetIgnoreLayerCollision(8, 8));
        Assert.True(Physics.GetIgnoreCollision(gate, friend));

        Physics.IgnoreLayerCollision(8, 9, false);
        Physics.IgnoreCollision(friend, gate, false);
        // Nothing has moved, yet lifting the ignores lets the overlapping pairs enter in the next
        // step. The stranger's contact goes on meanwhile, so only the new events are looked for.
        List<string> now = StepAndTake();
        Assert.Contains("zone.Enter ghost", now);
        Assert.Contains("gate.Enter friend", now);
    }

    [Fact]
    public void Contacts_reach_the_rigid_body_object_of_a_child_collider_and_skip_its_own_colliders()
    {
        var missile = new GameObject("missile");
        missile.AddComponent<Rigidbody>().useGravity = false;
        missile.AddComponent<ContactLog>();
        missile.AddComponent<BoxCollider>();
        GameObject nose = Child(missile, "nose");
        nose.AddComponent<SphereCollider>().isTrigger = true;   // overlaps the body's own box: no contact
        nose.AddComponent<ContactLog>();
        Body("box", "wall", new Vector3(0.9f, 0f, 0f));

        List<string> events = StepAndTake();

        // The nose reaches x 0.5 and the wall starts at 0.4. The event goes to the nose's own
        // object and to the parent that carries the Rigidbody, while the wall hears once, from the
        // nose collider. The missile's solid box overlaps the wall too but adds no trigger event.
        Assert.Equal(["nose.Enter wall", "missile.Enter wall", "wall.Enter nose"], events);
    }

    // A missile moved by position, without a rigid body: a trigger box with a solid fin and a trigger fuse under it.
    // At launch all three overlap one another and nothing touches; flown onto a unit, the triggers enter it.
    [Fact]
    public void A_bodiless_missile_does_not_touch_its_own_children_and_still_enters_a_unit_it_reaches()
    {
        Collider missile = Body("box", "missile", Vector3.Zero, trigger: true);
        GameObject fin = Child(missile.gameObject, "fin");
        fin.AddComponent<BoxCollider>();
        fin.AddComponent<ContactLog>();
        GameObject fuse = Child(fin, "fuse");
        fuse.AddComponent<SphereCollider>().isTrigger = true;
        fuse.AddComponent<ContactLog>();
        Body("sphere", "unit", new Vector3(10f, 0f, 0f));

        Assert.Empty(StepAndTake(3));

        // Moving the root carries the fin and fuse along. The missile's box now spans x 9 to 10
        // and the unit starts at 9.5.
        missile.transform.position = new Vector3(9.5f, 0f, 0f);
        List<string> reached = StepAndTake();

        // The solid fin also overlaps the solid unit but sends nothing, because a trigger event
        // needs a trigger on one side. Sorting keeps the check independent of delivery order.
        Assert.Equal(["fuse.Enter unit", "missile.Enter unit", "unit.Enter fuse", "unit.Enter missile"], reached.Order());
    }

    [Fact]
    public void Contacts_clear_with_the_world()
    {
        Body("box", "zone", Vector3.Zero, trigger: true);
        Body("sphere", "unit", Vector3.Zero);
        StepAndTake();

        // The reset happens while a contact is open. The new pair has the same names, so a
        // leftover contact would show up as a Stay or an Exit instead of Enter.
        Engine.Reset();
        Body("box", "zone", Vector3.Zero, trigger: true);
        Body("sphere", "unit", Vector3.Zero);

        Assert.Equal(["zone.Enter unit", "unit.Enter zone"], StepAndTake());
    }
}
