namespace Utility.GamePlay;

/// <summary>Spins its object about a local axis.</summary>
public sealed class RotorRotator : Behaviour
{
    public float Speed = 1200f;
    public Vector3 Axis = Vector3.UnitY;

    protected override void Update() => transform.Rotate(Axis, Speed * Time.deltaTime, Space.Self);
}
