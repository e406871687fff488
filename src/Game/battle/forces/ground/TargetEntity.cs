namespace GamePlay.Forces;

/// <summary>
/// A unit without movement or weapons that only has a health bar, such as an injured soldier to protect; its
/// side decides whether the player must keep it alive or destroy it.
/// </summary>
public class TargetEntity : Entity
{
    public const string HealthUiKey = "Force_Health_Ui";

    public HealthUi? healthUi;
    public Vector3 healthUiOffset;
    public GameObject? DieVFX;

    protected override void Start() => LoadHealthBarUi();

    public void LoadHealthBarUi()
    {
        AssetRequest<GameObject> request = AssetKeys.LoadAsync<GameObject>(HealthUiKey);
        request.completed += _ => MakeHealthBar(request.asset);
    }

    private void MakeHealthBar(GameObject? template)
    {
        if (this == null || template == null)
            return;
        GameObject bar = Instantiate(template, transform.position + healthUiOffset, Quaternion.Identity, transform);
        healthUi = bar.GetComponent<HealthUi>();
        if (healthUi == null)
            return;
        healthUi.MaxHealth = Math.Max(health.health, 0f);
        health.onDamage += healthUi.DamageChange;
        healthUi.SliderColor = Force.BarColorOf(Type);
        if (Type == EntityType.Freind)
            healthUi.HealthObj = health;
    }

    public override void Die(IDamager? damager)
    {
        if (DieVFX != null)
            Instantiate(DieVFX, transform.position, Quaternion.Identity);
        Destroy(gameObject);
    }
}
