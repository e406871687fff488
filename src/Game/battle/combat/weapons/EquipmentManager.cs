using System.Collections;
using Core;
using Data.Player;
using GamePlay.Forces;
using ObjectPooling;
using Pahpad.Assets;
using Pahpad.Rendering;
using Utility.GamePlay;
using Utility.UI;
using Utility.LevelLoader;

namespace GamePlay.Equipment;

/// <summary>
/// The mission's owner of the drone's equipment: on the first frame it arms the weapons the player may use and
/// loads the equipped cards; it counts the shots per weapon kind, and after every hit checks whether everything
/// is spent while enemies remain, which ends the mission or offers the paid continue.
/// </summary>
public sealed class EquipmentManager : Behaviour
{
    /// <summary>Real seconds between the hit that spent everything and the decision, so the last explosions can still win.</summary>
    public const float OutOfAmmunitionWait = 1.5f;
    private const int Gun = 0, Hydra = 1, Hellfire = 2;

    public static EquipmentManager? Instance;

    /// <summary>Raised by every shot of a drone weapon.</summary>
    public Action<WeaponType>? onWeaponFire;

    public Drone? drone;
    public WeaponCollection[] WeaponsData = new WeaponCollection[3];
    public SupportButton? SupportButtonTemplate;
    public Transform? SupportButtonParent_SuperWeapon;
    public Transform? SupportButtonParent_Reinforment;
    public ContentSizeFilterHelper?[] SupportButtonContentSizeFilterHelper = new ContentSizeFilterHelper?[2];
    public Transform? SupportLogicParent;
    public SupportSpawnPoint[] SupportReinforcementsPoints = Array.Empty<SupportSpawnPoint>();
    public Pahpad.Audio.AudioClip? SupportReinforcmentSelect;
    public BuffEquipmentData buffEquipmentDataDTO;
    public List<SupportBehaviorBase> currentSupports = new();
    public List<IFirable> CurrentWeapons = new();
    public List<CardData> usedSupports = new();
    public Dictionary<WeaponType, int> FireCount = new();

    private static readonly WaitForEndOfFrame EndOfFrame = new();

    // One pending out-of-ammunition check at a time; a new number drops the one waiting.
    private int checkNumber;
    private bool checkPending;

    protected override void Awake()
    {
        Instance = this;
        buffEquipmentDataDTO = new BuffEquipmentData
        {
            Drone = drone,
            Gun = WeaponsData[Gun].weapon,
            Hydra = WeaponsData[Hydra].weapon,
            Hellfire = WeaponsData[Hellfire].weapon,
        };
        onWeaponFire += WeaponFired;
    }

    protected override void Start()
    {
        if (GameManager.Instance != null)
            GameManager.Instance.OnEnd += DropPendingCheck;
        InitialData();
        if (!LevelDataSingleton.IsStoryLevel())
            return;
        StartCoroutine(LoadBuffsAtFrameEnd());
        LoadSupport();
    }

    /// <summary>
    /// The level is built after this object, so its units take their data at their own first frame, later than
    /// this one's: the cards wait for the end of that frame, or a friend's data would undo a raised maximum health.
    /// </summary>
    private IEnumerator LoadBuffsAtFrameEnd()
    {
        yield return EndOfFrame;
        LoadBuffs();
    }

    protected override void OnDestroy()
    {
        DropPendingCheck(GameResult.None);
        if (GameManager.Instance != null)
            GameManager.Instance.OnEnd -= DropPendingCheck;
        if (Instance == this)
            Instance = null;
    }

    public void WeaponFired(WeaponType type) => FireCount[type] = FireCount.TryGetValue(type, out int shots) ? shots + 1 : 1;

    /// <summary>Story and pro missions arm every unlocked weapon; a clan strike arms those its level gives a count of 0 or more.</summary>
    public void InitialData()
    {
        if (LevelDataSingleton.IsStoryLevel())
        {
            Player? player = Player.CurrentPlayer;
            for (int index = Gun; index <= Hellfire; index++)
            {
                if (player?.GetWeaponByIndex(index) is { Level: > 0 })
                    ActivateWeaponByIndex(index, -1);
            }
            return;
        }
        LevelData? level = LevelDataSingleton.GetCurrentLevelData();
        if (level is null)
            return;
        ActivateIfCounted(Gun, level.GunCount);
        ActivateIfCounted(Hydra, level.HydraCount);
        ActivateIfCounted(Hellfire, level.HellfireCount);
    }

    /// <summary>Arms one weapon: a negative count takes the weapon's own ammunition, and a chosen extra-ammunition powerup adds its amount.</summary>
    public void ActivateWeaponByIndex(int i, int ammoCount)
    {
        Weapon? weapon = WeaponsData[i].weapon;
        WeaponData? data = Player.CurrentPlayer?.GetWeaponByIndex(i);
        if (weapon == null || data is null)
        {
            Debug.LogWarning($"The drone has no weapon {i} to arm.");
            return;
        }
        weapon.gameObject.SetActive(true);
        WeaponsData[i].WeaponUiElement?.SetActive(true);
        int ammo = ammoCount < 0 ? data.GetAmmo() : ammoCount;
        PowerupType extra = ExtraAmmunitionPowerup(data.type);
        if (PowerupService.StartMissionSelectedPowerupsUsedCount.ContainsKey(extra))
            ammo += PowerupService.GetConfig(extra)?.Amount ?? 0;
        weapon.Initialize(data.Level, ammo, data.GetDamage());
        CurrentWeapons.Add(weapon);
        foreach (string pool in weapon.PoolName)
            ObjectPoolingManager.Instance?.CreatePoolByName(pool);
    }

    /// <summary>Wires each equipped buff card into its weapon's shots and hits, in slot order.</summary>
    public void LoadBuffs()
    {
        Player? player = Player.CurrentPlayer;
        if (player is null)
            return;
        LoadBuffsOf(player.droneData, null);
        LoadBuffsOf(player.GetWeaponByIndex(Gun), WeaponsData[Gun].weapon);
        LoadBuffsOf(player.GetWeaponByIndex(Hydra), WeaponsData[Hydra].weapon);
        LoadBuffsOf(player.GetWeaponByIndex(Hellfire), WeaponsData[Hellfire].weapon);
    }

    /// <summary>A behaviour copied from its card's template and a HUD button for every support card in the two holders' slots.</summary>
    public void LoadSupport()
    {
        usedSupports.Clear();
        Player? player = Player.CurrentPlayer;
        if (player is null)
            return;
        int superWeapons = 0, reinforcements = 0;
        foreach (EquipmentData equipment in new EquipmentData[] { player.reinforcementData, player.superWeaponData })
        {
            foreach (Slot slot in equipment.Slots)
            {
                if (slot.SelectedCardData?.Card is not Support support)
                    continue;
                if (!LoadSupportCard(player, support))
                    continue;
                if (support.EquipmentType == EquipmentType.Reinforcement)
                    reinforcements++;
                else
                    superWeapons++;
            }
        }
        ShowSupportRow(0, superWeapons > 0);
        ShowSupportRow(1, reinforcements > 0);
    }

    public bool CheckAllWeaponsAreEmpty()
    {
        foreach (IFirable weapon in CurrentWeapons)
        {
            if (!weapon.IsEmpty())
                return false;
        }
        return true;
    }

    public bool CheckAllSupportsAreUsed()
    {
        foreach (SupportBehaviorBase support in currentSupports)
        {
            if (!support.IsEmpty())
                return false;
        }
        return true;
    }

    public void AddAmmo(int gunAmmo, int hydraAmmo, int hellfireAmmo)
    {
        WeaponsData[Gun].weapon?.AddAmmo(gunAmmo);
        WeaponsData[Hydra].weapon?.AddAmmo(hydraAmmo);
        WeaponsData[Hellfire].weapon?.AddAmmo(hellfireAmmo);
    }

    public void PlaySupportReinforcementSelect() => AudioManager.instance?.PlaySFX(SupportReinforcmentSelect);

    /// <summary>A free spawn point of the scene chosen at random, or none.</summary>
    public SupportSpawnPoint? GetSupportSpawnPoint()
    {
        SupportReinforcementsPoints = FindObjectsOfType<SupportSpawnPoint>();
        var free = new List<SupportSpawnPoint>(SupportReinforcementsPoints.Length);
        foreach (SupportSpawnPoint point in SupportReinforcementsPoints)
        {
            if (point != null && !point.isEquipied)
                free.Add(point);
        }
        return free.Count == 0 ? null : free[GameRandom.Range(0, free.Count)];
    }

    /// <summary>
    /// After a hit: when every weapon and support is spent, one check waits <see cref="OutOfAmmunitionWait"/> real
    /// seconds, then looks again (ammunition may have been bought, the last enemy killed or the mission ended meanwhile).
    /// </summary>
    public void ShotHittedEvent(DamageInfo resault)
    {
        if (checkPending || !IsSpent())
            return;
        checkPending = true;
        _ = DecideAfterWait(++checkNumber);
    }

    private async Task DecideAfterWait(int number)
    {
        await Waits.Realtime(OutOfAmmunitionWait);
        if (number != checkNumber || !checkPending)
            return;
        checkPending = false;
        GameManager? game = GameManager.Instance;
        if (game == null || game.IsGameEnded() || !IsSpent() || !EnemiesRemain())
            return;
        GameResultUI? endScreen = GameResultUI.THIS;
        bool canContinue = endScreen != null && LowAmmoContinueService.CanContinue(endScreen.LowAmmoContinueConfig);
        if (LevelDataSingleton.GetCurrentGameMode() == GameMode.ClanStrike || !canContinue || endScreen!.LowAmmoContinuePanelPrefab == null)
            game.RaiseEnd(GameResult.LooseLowAmmo);
        else
            SceneHelpers.ShowPanel(endScreen.LowAmmoContinuePanelPrefab, Animated: true, PlaySound: true, shouldClone: true)
                .GetComponent<DialogBase>()!.IntitAfterShowPanel();
    }

    private void DropPendingCheck(GameResult _)
    {
        checkPending = false;
        checkNumber++;
    }

    private bool IsSpent() => CheckAllWeaponsAreEmpty() && CheckAllSupportsAreUsed();

    private static bool EnemiesRemain() => EntityManager.Instance != null && EntityManager.Instance.Enemies.Count > 0;

    private void ActivateIfCounted(int index, int count)
    {
        if (count >= 0)
            ActivateWeaponByIndex(index, count);
    }

    private static PowerupType ExtraAmmunitionPowerup(EquipmentType type) => type switch
    {
        EquipmentType.Hydra => PowerupType.ExtraAmmoHydra,
        EquipmentType.Hellfire => PowerupType.ExtraAmmoHellfire,
        _ => PowerupType.ExtraAmmoGun,
    };

    private void LoadBuffsOf(EquipmentData? equipment, Weapon? weapon)
    {
        if (equipment is null)
            return;
        foreach (Slot slot in equipment.Slots)
        {
            if (slot.SelectedCardData?.Card is not Buff buff)
                continue;
            BuffBehaviorBase? behaviour = buff.GetBehaviorBase(buffEquipmentDataDTO);
            if (behaviour is null)
            {
                Debug.Log($"The buff card '{buff.CardID}' names no behaviour class '{buff.BuffBehaviorClassName}'; its slot is skipped.");
                continue;
            }
            behaviour.onValidate?.Invoke();
            if (weapon == null)
                continue;
            weapon.onFire += () => behaviour.onFire?.Invoke();
            weapon.onFireHitted += info => behaviour.onFireHit?.Invoke(info);
        }
    }

    private bool LoadSupportCard(Player player, Support support)
    {
        SupportBehaviorBase? template = support.Behavior;
        if (template == null)
        {
            Debug.Log($"The support card '{support.CardID}' has no behaviour template; its slot is skipped.");
            return false;
        }
        SupportBehaviorBase behaviour = Instantiate(template.gameObject, SupportLogicParent).GetComponent<SupportBehaviorBase>()!;
        behaviour.Initialize(player.GetPlayerCardData(support.CardID));
        currentSupports.Add(behaviour);
        bool reinforcement = support.EquipmentType == EquipmentType.Reinforcement;
        if (reinforcement)
            behaviour.onUse += PlaySupportReinforcementSelect;
        Transform? row = reinforcement ? SupportButtonParent_Reinforment : SupportButtonParent_SuperWeapon;
        if (SupportButtonTemplate != null)
        {
            SupportButton button = Instantiate(SupportButtonTemplate.gameObject, row).GetComponent<SupportButton>()!;
            Sprite? icon = string.IsNullOrEmpty(support.Icon) ? null : AssetKeys.Load<Sprite>(support.Icon);
            button.Initialize(icon, () => behaviour.onUse?.Invoke(), behaviour.CanUse);
        }
        return true;
    }

    private void ShowSupportRow(int row, bool visible)
    {
        ContentSizeFilterHelper? fitter = SupportButtonContentSizeFilterHelper[row];
        if (fitter == null)
            return;
        fitter.gameObject.SetActive(visible);
        if (visible)
            fitter.Init();
    }
}
