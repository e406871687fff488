/// <summary>The source or sink of a currency change, for analytics.</summary>
public enum ResourceType
{
    shop = 0,
    mission_reward = 1,
    ad = 2,
    goal_reward = 3,
    upgrade_card = 4,
    unlock_card = 5,
    refill_energy = 6,
    unlock_slot = 7,
    weapon_unlock = 8,
    weapon_upgrade = 9,
    mission_enter = 10,
    daily_reward = 11,
    change_name = 12,
    create_clan = 13,
    changed_from_server = 14,
    battlepass = 15,
}
