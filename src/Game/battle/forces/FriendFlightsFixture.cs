using System.Collections;

namespace GamePlay.Forces;

/// <summary>
/// Raises, in a fixture, the scene events a level gives the friendly transports: every <see cref="Interval"/> seconds
/// the helicopter flies its next path and the cargo plane its next point; after the last path the helicopter lifts away.
/// </summary>
public sealed class FriendFlightsFixture : Behaviour
{
    public ChnikHeliFriend? helicopter;
    public FriendCargoPlane? plane;
    public float Interval = 10f;

    protected override void Start() => StartCoroutine(Fly());

    private IEnumerator Fly()
    {
        var wait = new WaitForSeconds(Interval);
        int paths = helicopter != null ? helicopter.paths.Length : 0;
        for (int i = 0; i < paths; i++)
        {
            yield return wait;
            helicopter?.Move(i);
            plane?.Move(i);
        }
        yield return wait;
        helicopter?.Fly();
    }
}
