using Pahpad.Collisions;

namespace Utilitie;

/// <summary>Hands every trigger contact of its object to <see cref="Call"/>.</summary>
public sealed class TriggerEnterHelper : Behaviour
{
    public Action<Collider>? Call;

    protected override void OnTriggerEnter(Collider other) => Call?.Invoke(other);
}
