/*
 * Destroy is the way in: with no pieces listed it removes the whole object, otherwise EXP swaps
 * the looks and starts the break-up. EXP sets the removal timers of all pieces at once, while the
 * PushPieces coroutine blasts them one after another. The two overlap, so destructionDelay times
 * the number of pieces should stay within PiecesLifetime for each piece to be seen flying.
 */
using System.Collections;
using Core;
using Pahpad.Audio;
using Pahpad.Collisions;

/// <summary>
/// A bridge that breaks piece by piece when a ship rams it: the broken look shows, every piece flies off in
/// turn a moment apart, and all of them are gone a second after the impact.
/// </summary>
public sealed class DestroyableBridge : Behaviour
{
    private const float PiecesLifetime = 1f;
    private const float PieceMass = 10f;
    private const float UpwardsModifier = 1f;
    private const float TorqueShare = 0.1f;

    public bool isPlayerBridge;
    public GameObject[] DestroyablePeaces = [];
    public GameObject[] des = [];
    public GameObject? ok;
    public float destructionDelay = 0.1f;
    public float explosionForce = 500f;
    public float explosionRadius = 5f;
    public Vector3 explosionOffset;
    public AudioClip? exp;

    public void Destroy()
    {
        if (DestroyablePeaces.Length == 0)
            Destroy(gameObject);
        else
            EXP();
    }

    public void EXP()
    {
        foreach (GameObject shown in des)
            shown?.SetActive(true);
        foreach (GameObject piece in DestroyablePeaces)
            Destroy(piece, PiecesLifetime);
        AudioManager.instance?.PlaySFX(exp, 1f);
        ok?.SetActive(false);
        StartCoroutine(PushPieces());
    }

    private IEnumerator PushPieces()
    {
        var pause = new WaitForSeconds(destructionDelay);
        foreach (GameObject piece in DestroyablePeaces)
        {
            // A piece may be gone before its turn: with a 0.1 s delay, the eleventh is due about
            // when the one-second timers run out.
            if (piece == null)
                continue;
            Push(piece);
            yield return pause;
        }
    }

    private void Push(GameObject piece)
    {
        Rigidbody body = piece.GetComponent<Rigidbody>() ?? piece.AddComponent<Rigidbody>();
        // A kinematic body ignores forces, so this must precede the blast.
        body.isKinematic = false;
        body.useGravity = true;
        body.mass = PieceMass;
        body.AddExplosionForce(explosionForce, transform.position + explosionOffset, explosionRadius, UpwardsModifier, ForceMode.Impulse);
        // The random vector is at most 1 long, so a force of 500 gives a torque of up to 50.
        body.AddTorque(GameRandom.insideUnitSphere * explosionForce * TorqueShare, ForceMode.Force);
    }
}
