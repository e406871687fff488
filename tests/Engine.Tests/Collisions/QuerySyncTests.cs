using Pahpad.Collisions;

namespace Pahpad.EngineTests.Collisions;

/// <summary>Queries see every move made since the last one, however the move reached the collider.</summary>
public class QuerySyncTests : EngineTest
{
    private static readonly Vector3 Right = Vector3.UnitX;

    /// <summary>A transform of its own kind: adding it replaces the plain one, hierarchy and watchers included.</summary>
    public sealed class SpecialTransform : Transform
    {
    }

    [Fact]
    public void Moves_through_any_ancestor_reach_the_collider()
    {
        var top = new GameObject("top").transform;
        var middle = new GameObject("middle").transform;
        middle.SetParent(top, false);
        Collider target = Shapes.Place("box");
        target.transform.SetParent(middle, false);
        Assert.True(HitsAt(0f));

        top.position = new Vector3(0f, 3f, 0f);
        middle.localPosition = new Vector3(0f, 1f, 0f);   // the middle is already dirty: the mark stops there
        Assert.True(HitsAt(4f));
        Assert.False(HitsAt(0f));

        _ = middle.position;                              // someone reads the middle: clean, but the collider has not looked
        top.position = new Vector3(0f, 10f, 0f);
        top.position = new Vector3(0f, 20f, 0f);
        Assert.True(HitsAt(21f));

        target.transform.SetParent(null, true);
        top.position = Vector3.Zero;
        Assert.True(HitsAt(21f));                         // no longer a child: stays where it was left
    }

    [Fact]
    public void A_replaced_transform_keeps_its_colliders_and_its_children_following()
    {
        Collider own = Shapes.Place("box", "own");
        Collider child = Shapes.Place("box", "child");
        child.transform.SetParent(own.transform, false);
        child.transform.localPosition = new Vector3(0f, 5f, 0f);
        Assert.True(HitsAt(5f));

        own.gameObject.AddComponent<SpecialTransform>();
        own.transform.position = new Vector3(0f, 2f, 0f);

        Assert.Same(own, HitAt(2f));
        Assert.Same(child, HitAt(7f));
        Assert.Null(HitAt(5f));
    }

    [Fact]
    public void One_moved_among_many_is_found_where_it_went_and_the_rest_stay()
    {
        const int count = 40;
        var units = new Collider[count];
        for (int i = 0; i < count; i++)
        {
            units[i] = Shapes.Place("sphere", $"unit{i}");
            units[i].transform.position = new Vector3(0f, 0f, i * 2f);
        }
        var random = new Random(5);
        // Enough single moves to wear the tree down and rebuild it several times on the way.
        for (int move = 0; move < 2000; move++)
        {
            int index = random.Next(count);
            var place = new Vector3(0f, random.Next(1, 50) * 2f, random.Next(count) * 2f);
            units[index].transform.position = place;
            Assert.True(Physics.Raycast(place - new Vector3(5f, 0f, 0f), Right, out RaycastHit hit, 10f));
            Assert.Equal(4.5f, hit.distance, 1e-3f);
            Assert.Equal(place.Y, hit.collider!.transform.position.Y);
        }
        foreach (Collider unit in units)
        {
            Vector3 at = unit.transform.position;
            Assert.True(Physics.Raycast(at - new Vector3(5f, 0f, 0f), Right, out RaycastHit hit, 10f));
            Assert.Equal(at, hit.collider!.transform.position);
        }
    }

    [Fact]
    public void The_rigid_body_is_looked_up_again_after_a_change_of_parent()
    {
        var first = new GameObject("first");
        Rigidbody firstBody = first.AddComponent<Rigidbody>();
        var second = new GameObject("second");
        Rigidbody secondBody = second.AddComponent<Rigidbody>();
        var holder = new GameObject("holder");
        holder.transform.SetParent(first.transform, false);
        Collider part = Shapes.Place("box");
        part.transform.SetParent(holder.transform, false);
        Assert.Same(firstBody, part.body);

        holder.transform.SetParent(second.transform, false);   // an ancestor moves under another body
        Assert.Same(secondBody, part.body);

        holder.transform.SetParent(null, false);
        Assert.Null(part.body);
    }

    private static bool HitsAt(float height) => HitAt(height) != null;

    private static Collider? HitAt(float height) =>
        Physics.Raycast(new Vector3(-5f, height, 0f), Right, out RaycastHit hit, 100f) ? hit.collider : null;
}
