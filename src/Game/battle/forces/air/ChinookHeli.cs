using Pahpad.Tweening;

namespace GamePlay.Forces;

/// <summary>The twin-rotor transport: it opens its rear door when it has landed.</summary>
public sealed class ChinookHeli : TransportCopter
{
    private const float DoorSeconds = 1f;

    public Transform? Door;
    public float dooropenvalue = -50f;

    public ChinookHeli() : base(5)
    {
    }

    public override void ReachedLastPoint()
    {
        base.ReachedLastPoint();
        Door?.LocalRotateTo(new Vector3(dooropenvalue, 0f, 0f), DoorSeconds);
    }
}
