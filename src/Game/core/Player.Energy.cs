namespace Data.Player;

public sealed partial class Player
{
    private const float VipEnergySpeed = 1.2f;

    // Time away beyond this counts the same (a full bar) and keeps the sums below from overflowing.
    private const int MaxCountedSeconds = int.MaxValue / 2;

    /// <summary>Takes energy for a mission start; false, with nothing changed, when there is not enough.</summary>
    public bool TrySpendEnergy(int amount = 1)
    {
        if (UsableEnergy < amount)
            return false;
        UsableEnergy -= amount;
        if (UsableEnergy < MaxEnergy && EnergyTimer <= 0)
        {
            EnergyTimer = RestoreDuration;
            LastEnergyTick = WallClock.UtcNow;
        }
        RefreshEnergyText();
        MyAnalytics.SpendResource(ResourceCurrency.energy, Math.Abs(amount), ResourceType.mission_enter, nameof(ResourceCurrency.energy));
        SavePlayer();
        return true;
    }

    /// <summary>
    /// Advances the refill countdown by the wall-clock seconds since the last step (1.2 times as fast with a
    /// subscription), so time spent outside the game counts too. Called by the header every frame; saves on
    /// every whole second counted.
    /// </summary>
    public void UpdateEnergyTimer()
    {
        if (UsableEnergy >= MaxEnergy)
        {
            EnergyTimer = 0;
            return;
        }
        DateTime now = WallClock.UtcNow;
        // A clock set back would make the elapsed time negative and stall the refill until it caught up.
        if (LastEnergyTick == DateTime.MinValue || now < LastEnergyTick)
        {
            LastEnergyTick = now;
            SavePlayer();
            return;
        }
        float speed = HasVIP() ? VipEnergySpeed : 1f;
        float counted = (float)(now - LastEnergyTick).TotalSeconds * speed;
        if (counted < 1f)
            return;
        int elapsed = counted >= MaxCountedSeconds ? MaxCountedSeconds : (int)counted;
        int total = RestoreDuration - EnergyTimer + elapsed;
        int gained = total / RestoreDuration;
        if (gained < 1)
            EnergyTimer -= elapsed;
        else
            GainRestoredEnergy(gained, total);
        LastEnergyTick = now;
        RefreshEnergyText();
        SavePlayer();
    }

    /// <summary>A reward or a refill: flies the missing points to the header and fills up, at most to the cap.</summary>
    public void AddEnergy(int amount, bool replace)
    {
        Header? header = Header.Instance;
        if (header != null)
            FlyRewardIcons(header.EnergyImage, Math.Max(0, MaxEnergy - UsableEnergy), MenuSound(menu => menu.CollectEnergy));
        UsableEnergy = Math.Min(MaxEnergy, replace ? amount : UsableEnergy + amount);
        if (UsableEnergy == MaxEnergy)
            EnergyTimer = 0;
        RefreshEnergyText();
        SavePlayer();
    }

    private void GainRestoredEnergy(int gained, int total)
    {
        UsableEnergy = Math.Min(MaxEnergy, UsableEnergy + gained);
        if (UsableEnergy < MaxEnergy)
        {
            EnergyTimer = RestoreDuration - total % RestoreDuration;
            return;
        }
        UsableEnergy = MaxEnergy;
        EnergyTimer = 0;
    }

    private static void RefreshEnergyText()
    {
        Header? header = Header.Instance;
        if (header != null)
            header.GetEnergyDisplayText();
    }
}
