using Core;
using Pahpad.Collisions;
using Pahpad.UI;
using Utilities;

namespace GamePlay.Forces;

/// <summary>
/// The destroyer: it breaks the bridges it rams and, at the end of its path, takes the protected friend and
/// the mission with it. Destroyed, it sinks as it drifts, and its arrival then does nothing.
/// </summary>
public sealed class DestroyerNav : SinkingShip
{
    private const string BridgeLog = "Bridge Boom!";

    public UiEvent events = new();
    public bool MissionFailOnLastPoint = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.TryGetComponent(out DestroyableBridge bridge))
            return;
        bridge.Destroy();
        Debug.Log(BridgeLog);
    }

    public override void ReachedLastPoint()
    {
        base.ReachedLastPoint();
        if (MissionFailOnLastPoint && !IsDead)
            FailMission();
    }

    private void FailMission()
    {
        if (TryGetComponent(out UnlitParticleMaterialFader fader))
            fader.Fade();
        events.Invoke();
        Entity? friend = EntityManager.Instance?.MainObjectiveFriend;
        if (friend != null)
            friend.health.onDie?.Invoke(this);
        GameManager? game = GameManager.Instance;
        if (game != null && game.HasEndListeners)
            game.RaiseEnd(GameResult.LooseFriendDie);
    }
}
