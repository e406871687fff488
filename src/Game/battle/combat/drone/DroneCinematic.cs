/*
 * Chains flight legs: the start puts the drone on the first child point and subscribes to the play
 * event, then each leg runs a position tween beside a view tween. Completion of the position tween
 * advances the index and begins the next leg, until the last point if looping is off.
 */
using Core;
using Pahpad.Tweening;

namespace GamePlay.Equipment;

/// <summary>
/// The drone's intro flight along its child points, started by the mission's play event. Each leg moves the
/// drone at <see cref="Speed"/> and turns its view by the points' own turn, while the player may still look.
/// </summary>
public sealed class DroneCinematic : Behaviour
{
    public Drone? Drone;
    public float Speed = 5f;
    public float RotationSpeed = 5f;
    public bool IsLoop = true;
    public int CurrentPointIndex;
    public Transform[] Points = Array.Empty<Transform>();
    public bool IsDebugMode = true;
    public GameObject? CameraMesh;

    protected override void Start()
    {
        Drone ??= FindObjectOfType<Drone>();
        GatherChildrens();
        if (Points.Length == 0 || Drone == null)
            return;
        Drone.transform.position = Points[0].position;
        if (GameManager.Instance != null)
            GameManager.Instance.onPlay += MoveToNextPoint;
        Vector3 start = Points[0].eulerAngles;
        Drone.yaw = start.Y;
        Drone.pitch = start.X;
        Drone.TurnPivot();
    }

    public void GatherChildrens()
    {
        Points = new Transform[transform.childCount];
        for (int i = 0; i < Points.Length; i++)
            Points[i] = transform.GetChild(i);
    }

    public void MoveToNextPoint()
    {
        if (Points.Length == 0 || Drone == null)
            return;
        int next = CurrentPointIndex + 1;
        if (next >= Points.Length)
        {
            if (!IsLoop)
                return;
            next = 0;
        }
        Drone drone = Drone;
        Vector3 from = Points[CurrentPointIndex].eulerAngles, to = Points[next].eulerAngles;
        // The short way round is taken: from 350 to 10 degrees gives +20, not -340.
        float pitchTurn = Mathf.DeltaAngle(from.X, to.X), yawTurn = Mathf.DeltaAngle(from.Y, to.Y);
        float distance = Vector3.Distance(drone.transform.position, Points[next].position);
        float previous = 0f;
        // The turn lasts distance / RotationSpeed and the move distance / Speed, so they end
        // together only while both speeds match: 50 units at 5 take 10 seconds.
        Tweens.Value(0f, 1f, distance / RotationSpeed, value =>
        {
            // Adding only the share gained since the last call keeps the player's own look: 0.25
            // to 0.3 of a 40 degree turn adds 2 degrees.
            float step = value - previous;
            previous = value;
            drone.yaw += step * yawTurn;
            drone.pitch += step * pitchTurn;
        }).SetEase(Ease.Linear).SetTarget(drone);
        drone.transform.MoveTo(Points[next].position, Speed).SetSpeedBased().SetEase(Ease.Linear).OnComplete(() =>
        {
            CurrentPointIndex = next;
            MoveToNextPoint();
        });
    }
}
