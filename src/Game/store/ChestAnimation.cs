/*
 * Runs one chest opening at a time as a small state machine on a single surviving instance.
 * InitCard resets the state and starts Landing; the chest's animation calls ShowCard, NextCard
 * steps through the entries, and ShowSummary or Skip brings the results. Collect then restores the
 * scene, calls the callback and starts the next queued opening. The flags presentationClosed,
 * resultsReady and preparingResults decide which calls act and which return at once. Unless the
 * opener granted them already, cards are granted as they are presented, and presentedRewards keeps
 * a repeated pass from granting them twice.
 */
using Core;
using System.Collections;
using Data.Player;
using GamePlay.Equipment;
using Pahpad.Animation;
using Pahpad.Audio;
using Pahpad.Rendering;
using Pahpad.UI;

/// <summary>
/// The one chest-opening presentation of the run: the chest lands and opens, the cards come out one by one
/// (tap to go on) or all at once in the results (skip), then collect closes it. Openings that arrive while
/// one is shown wait their turn, so no chest's cards or callback are lost.
/// </summary>
public sealed partial class ChestAnimation : Behaviour
{
    public const string ChestLandClip = "Chest_Land";
    public const string ChestGetCardClip = "Chest_GetCard";
    public const string CameraLandClip = "Chest_Camera_Land";
    public const string CameraShowCardClip = "Chest_Camera_ShowCad";
    public const string UpgradedText = "کارت ارتقا یافت!";
    public const string NewCardText = "کارت جدید باز شد!";
    public const string FirstOpeningGuide = "show_dialog_after_first_supply_opening";
    public const string VisualPrefix = "ChestVisual_";
    public const string SkinMeshSuffix = "_SDC";

    public VisualDefinition[] Visuals = Array.Empty<VisualDefinition>();
    public readonly List<GameObject> visualObjects = new();
    public readonly Dictionary<MeshFilter, Mesh?> originalMeshes = new();
    public GameObject? ChestBigParent;
    public GameObject? ChestDoor;
    public AnimationPlayer? Chest;
    public AnimationPlayer? CameraAnim;
    public float ChestStartAnimation = 2f;
    public AnimationClip? openedChestPose;
    public AnimationClip? resultCameraPose;
    public Image? borderVFX;
    public Image? LegendryVFX;
    public Image? MythixVFX;
    public ChestCard? chestCard;
    public AudioClip? ChestFall;
    public AudioClip? chstOpen;
    public GameObject? cardDetailParent;
    public Label? Rarity;
    public Label? Typetxt;
    public Label? NewCardState;
    public Image? TypeIMG;
    public Image? TypeImgBG;
    public Sprite? TypeSprite_Gun;
    public Sprite? TypeSprite_Hydra;
    public Sprite? TypeSprite_Hellfire;
    public Sprite? TypeSprite_Drone;
    public Sprite? TypeSprite_Reinforcement;
    public Sprite? TypeSprite_SuperWeapon;
    public GameObject? CollectButton;
    public Label? collectButtonLabel;
    public string skipButtonText = "رد کردن";
    public string collectButtonText = "دریافت";
    public float DelayToShowCollectButton = 3f;
    public float DelayToShowCardDeatil = 2f;
    public GameObject? ResaultPanel;
    public GameObject? MultipleCardPasser;
    public Texture? GoldChestTexture;
    public Texture? SilverChestTexture;
    public Texture? BronzeChestTexture;
    public Texture? DefaultChestTexture;

    public readonly List<ChestRewardCard> cards = new();
    public int CurrentCardIndex;
    public Action? onFinished;
    public bool rewardsAlreadyGranted;
    /// <summary>
    /// True once the button means collect rather than skip; ShowCard and NextCard do nothing from
    /// then on.
    /// </summary>
    public bool resultsReady;
    /// <summary>
    /// Starts true so that the first InitCard is shown and not queued.
    /// </summary>
    public bool presentationClosed = true;
    /// <summary>
    /// True while Skip's coroutine is still granting and filling; Collect is held back meanwhile.
    /// </summary>
    public bool preparingResults;
    public bool cardCollectionDirty;
    public Coroutine? cardDetailRoutine;
    public Coroutine? collectButtonRoutine;
    /// <summary>
    /// Cards already handled in this opening, whether granted here or earlier by the opener.
    /// </summary>
    public readonly HashSet<Card> presentedRewards = new();

    public static ChestAnimation? Instance;

    // Components the isolation switched off; only these are switched on again.
    private readonly List<Behaviour> isolated = new();
    private readonly Queue<PendingOpening> waiting = new();

    public Transform? Root => transform.parent;

    protected override void Awake()
    {
        // A second copy, for instance from loading its scene again, removes its whole root and
        // leaves the first in charge.
        if (Instance != null && Instance != this)
        {
            if (Root != null)
                Destroy(Root.gameObject);
            return;
        }
        Instance = this;
        if (Root != null)
        {
            DontDestroyOnLoad(Root.gameObject);
            Root.gameObject.SetActive(false);
        }
        FindCardPage();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Starts presenting <paramref name="ChestCards"/>; while another opening is shown it waits its turn.</summary>
    public void InitCard(List<Card> ChestCards, ChestType chestType, Action? finishedCallback, bool rewardsAlreadyGranted)
    {
        if (!presentationClosed)
        {
            waiting.Enqueue(new PendingOpening(ChestCards, chestType, finishedCallback, rewardsAlreadyGranted));
            return;
        }
        StopAllCoroutines();
        preparingResults = cardCollectionDirty = resultsReady = presentationClosed = false;
        SetCollectButtonInteractable(true);
        presentedRewards.Clear();
        cardDetailRoutine = collectButtonRoutine = null;
        ResetPlayer(Chest);
        ResetPlayer(CameraAnim);
        SetActive(ResaultPanel, false);
        SetCollectButtonState(false);
        if (Root != null)
            ChestPresentationLighting.Install(Root);
        this.rewardsAlreadyGranted = rewardsAlreadyGranted;
        onFinished = finishedCallback;
        BuildEntries(ChestCards);
        CurrentCardIndex = 0;
        ApplyVisual(chestType);
        StartCoroutine(Landing());
    }

    /// <summary>The distinct cards in order of first appearance, each with the number of its copies.</summary>
    public void BuildEntries(List<Card> drawn)
    {
        cards.Clear();
        foreach (Card card in drawn)
        {
            // Entries are told apart by Card equality but copies are counted by id, so equal ids
            // are expected to be the same Card; CardDraw looks its cards up by id. Draws A, B, A
            // become A with 2 copies and B with 1.
            if (cards.FindIndex(entry => entry.card == card) < 0)
                cards.Add(new ChestRewardCard(card, ChestGrant.CopiesOf(drawn, card.CardID)));
        }
    }

    public void SetCollectButtonState(bool ready)
    {
        resultsReady = ready;
        if (collectButtonLabel != null)
            collectButtonLabel.text = ready ? collectButtonText : skipButtonText;
        SetActive(CollectButton, true);
    }

    /// <summary>Shows the current card; bound to the chest's opening animation.</summary>
    public void ShowCard()
    {
        // The clip can still call in after a skip or a collect; then there is nothing left to
        // show.
        if (resultsReady || presentationClosed || cards.Count == 0)
            return;
        SetActive(MultipleCardPasser, false);
        Debug.Log("Show Card");
        // Granted before the visuals, so NewCardStateText later reads player data that already
        // includes these copies.
        SetCollectedCardData(CurrentCardIndex);
        FillCurrentPreview();
        if (chestCard != null)
        {
            chestCard.gameObject.SetActive(true);
            chestCard.transform.localPosition = Vector3.Zero;
            chestCard.transform.localScale = Vector3.Zero;
            chestCard.Init(cards[CurrentCardIndex].card);
        }
        Chest?.Play(ChestGetCardClip);
        CameraAnim?.Play(CameraShowCardClip);
        cardDetailRoutine = StartCoroutine(ShowCardDetail());
    }

    /// <summary>The next card, or the results after the last one; bound to the tap-to-continue control.</summary>
    public void NextCard()
    {
        if (resultsReady || presentationClosed)
            return;
        // With 3 cards, index 2 is the last and leads to the results; a single card does so at
        // index 0.
        if (CurrentCardIndex >= cards.Count - 1)
        {
            ShowSummary();
            SetActive(MultipleCardPasser, false);
            return;
        }
        HideCardAndDetail();
        CurrentCardIndex++;
        ShowCard();
    }

    /// <summary>The one button: skips to the results, then collects and closes.</summary>
    public void CollectButtonEvent()
    {
        if (!resultsReady)
        {
            Skip();
            return;
        }
        // Skip turns the button to collect while its coroutine is still granting; collecting now
        // would stop that coroutine and lose the remaining cards.
        if (preparingResults || presentationClosed)
            return;
        Collect();
    }

    public void ChestDropSound() => PlaySound(ChestFall);

    public void ChestOpenSound() => PlaySound(chstOpen);

    /// <summary>Grants entry <paramref name="index"/> once, unless the opener granted the cards already.</summary>
    public void SetCollectedCardData(int index)
    {
        ChestRewardCard entry = cards[index];
        // Set even if the opener granted the cards, because the card page has to be refilled then
        // too.
        cardCollectionDirty = true;
        // Add comes first so that the card is marked in both cases. After a skip on the third
        // card, the pass over the entries finds the first three marked and grants only from the
        // fourth on.
        if (!presentedRewards.Add(entry.card) || rewardsAlreadyGranted)
            return;
        if (Player.CurrentPlayer is { } profile)
            ChestGrant.GrantCopies(profile, entry.card.CardID, entry.numberOfNeedToUpgrade);
    }

    /// <summary>"Upgraded" for a card owned at a level other than this chest's copies, else "new".</summary>
    public string NewCardStateText(ChestRewardCard entry)
    {
        CardData? owned = Player.CurrentPlayer?.GetPlayerCardData(entry.card.CardID);
        // The copies are already granted when ShowCardDetail asks, so a first-time card is
        // recognised by a level equal to its copies: with 3 copies, level 3 reads as new and level
        // 5 as upgraded. A card without player data also reads as new.
        return owned is not null && owned.Level != entry.numberOfNeedToUpgrade ? UpgradedText : NewCardText;
    }

    /// <summary>
    /// Switches the scene's canvases, lights, cameras and listeners outside the presentation off
    /// (<paramref name="active"/> false) and back on: only those it switched off itself.
    /// </summary>
    public void PrepareForChest(bool active)
    {
        if (active)
        {
            foreach (Behaviour component in isolated)
            {
                // A scene object may have been destroyed while the chest was shown.
                if (component != null)
                    component.enabled = true;
            }
            isolated.Clear();
        }
        else
        {
            Isolate(FindObjectsOfType<Canvas>());
            Isolate(FindObjectsOfType<Light>());
            Isolate(FindObjectsOfType<Camera>());
            Isolate(FindObjectsOfType<AudioListener>());
        }
        HideResultSlots();
    }

    private void Isolate<T>(T[] components) where T : Behaviour
    {
        foreach (T component in components)
        {
            // Components that were already off stay out of the list, so restoring doesn't switch
            // them on.
            if (!component.enabled || IsInPresentation(component.transform))
                continue;
            component.enabled = false;
            isolated.Add(component);
        }
    }

    private bool IsInPresentation(Transform target)
    {
        Transform? root = Root;
        for (Transform? at = target; at != null; at = at.parent)
        {
            if (at == root)
                return true;
        }
        return false;
    }

    private IEnumerator Landing()
    {
        PrepareForChest(false);
        HideCardAndDetail();
        yield return new WaitForSeconds(ChestStartAnimation);
        Chest?.Play(ChestLandClip);
        CameraAnim?.Play(CameraLandClip);
    }

    /// <summary>
    /// Brings up the description after a pause, and with it the way forward: the tap control for
    /// several cards, a delayed collect button for a single one.
    /// </summary>
    private IEnumerator ShowCardDetail()
    {
        yield return new WaitForSeconds(DelayToShowCardDeatil);
        SetActive(cardDetailParent, true);
        if (cards.Count > 1)
            SetActive(MultipleCardPasser, true);
        ChestRewardCard entry = cards[CurrentCardIndex];
        Color level = ChestCardLook.LevelColor(entry.card.CardRarity);
        if (Rarity != null)
        {
            Rarity.text = ChestCardLook.RarityText(entry.card.CardRarity);
            Rarity.color = level;
        }
        if (TypeImgBG != null)
            TypeImgBG.color = level;
        if (Typetxt != null)
            Typetxt.text = ChestCardLook.EquipmentText(entry.card.EquipmentType);
        if (TypeIMG != null)
            TypeIMG.sprite = TypeSprite(entry.card.EquipmentType);
        if (NewCardState != null)
            NewCardState.text = NewCardStateText(entry);
        // With the default delays the button turns to collect 5 seconds after ShowCard: 2 for the
        // detail and 3 more. Collecting then closes without the results panel.
        if (cards.Count == 1)
            collectButtonRoutine = StartCoroutine(ShowCollectButtonLater());
    }

    private IEnumerator ShowCollectButtonLater()
    {
        yield return new WaitForSeconds(DelayToShowCollectButton);
        SetCollectButtonState(true);
    }

    /// <summary>
    /// Reached from NextCard on the last entry; ShowCard has handled the grants along the way, so
    /// the slots are filled at once and nothing is granted here.
    /// </summary>
    private void ShowSummary()
    {
        SetCollectButtonState(true);
        SetActive(MultipleCardPasser, false);
        HideCardAndDetail();
        SetActive(ResaultPanel, true);
        for (int i = 0; i < cards.Count; i++)
            FillResultSlot(i);
    }

    private void Skip()
    {
        // Landing, the detail and the delayed button would otherwise keep running and bring their
        // objects up over the results.
        StopAllCoroutines();
        preparingResults = true;
        SetCollectButtonState(true);
        SetCollectButtonInteractable(false);
        // The players are switched off so that a running clip can't overwrite the poses sampled
        // below.
        if (Chest != null)
            Chest.enabled = false;
        if (CameraAnim != null)
            CameraAnim.enabled = false;
        SamplePose(Chest, openedChestPose);
        SamplePose(CameraAnim, resultCameraPose);
        HideCardAndDetail();
        SetActive(MultipleCardPasser, false);
        SetActive(ResaultPanel, true);
        StartCoroutine(FillResultsOnePerFrame());
    }

    /// <summary>
    /// Spreads the work of granting and filling over frames: five cards take five frames, and only
    /// then does the button react again.
    /// </summary>
    private IEnumerator FillResultsOnePerFrame()
    {
        for (int i = 0; i < cards.Count; i++)
        {
            yield return null;
            SetCollectedCardData(i);
            FillResultSlot(i);
        }
        preparingResults = false;
        SetCollectButtonInteractable(true);
    }

    private void Collect()
    {
        // Set before the callback, so that a chest opened from inside it starts directly instead
        // of being queued.
        presentationClosed = true;
        StopAllCoroutines();
        if (cardCollectionDirty)
        {
            cardCollectionDirty = false;
            RefreshCardPage();
        }
        PrepareForChest(true);
        MainMenuManager? menu = SpecialChestOfferCatalog.VisualMenu;
        if (menu != null)
            PlaySound(menu.CollectSFX);
        SetActive(ChestBigParent, false);
        StoreHooks.StartGuideGroup?.Invoke(FirstOpeningGuide);
        Action? finished = onFinished;
        // Cleared before the call: the callback may open another chest through InitCard, which
        // stores its own callback here, and clearing afterwards would drop it.
        onFinished = null;
        finished?.Invoke();
        if (waiting.Count > 0)
        {
            // If the callback already started an opening, InitCard finds presentationClosed false
            // and puts this one at the back of the queue again.
            PendingOpening next = waiting.Dequeue();
            // The parent hidden above must be active again first, as an inactive object can't
            // start InitCard's coroutine.
            SetActive(ChestBigParent, true);
            InitCard(next.cards, next.chestType, next.onFinished, next.granted);
        }
    }

    private void HideCardAndDetail()
    {
        if (chestCard != null)
            chestCard.gameObject.SetActive(false);
        SetActive(cardDetailParent, false);
    }

    private void SetCollectButtonInteractable(bool interactable)
    {
        Button? button = CollectButton != null ? CollectButton.GetComponent<Button>() : null;
        if (button != null)
            button.interactable = interactable;
    }

    private Sprite? TypeSprite(EquipmentType type) => type switch
    {
        EquipmentType.Gun => TypeSprite_Gun,
        EquipmentType.Hydra => TypeSprite_Hydra,
        EquipmentType.Hellfire => TypeSprite_Hellfire,
        EquipmentType.Drone => TypeSprite_Drone,
        EquipmentType.Reinforcement => TypeSprite_Reinforcement,
        EquipmentType.SuperWeapon => TypeSprite_SuperWeapon,
        _ => null,
    };

    /// <summary>
    /// Returns a player to its start for a new opening, enabled again in case Skip switched it off.
    /// </summary>
    private static void ResetPlayer(AnimationPlayer? player)
    {
        if (player == null)
            return;
        player.enabled = true;
        player.Stop();
        player.Rewind();
    }

    /// <summary>
    /// Puts the player at the end of the pose clip; the clip is looked up by name, so the player
    /// must know it under that name.
    /// </summary>
    private static void SamplePose(AnimationPlayer? player, AnimationClip? pose)
    {
        if (player != null && pose != null)
            player.Sample(pose.name, pose.duration);
    }

    private static void SetActive(GameObject? target, bool active)
    {
        if (target != null)
            target.SetActive(active);
    }

    private static void PlaySound(AudioClip? clip)
    {
        if (AudioManager.instance != null)
            AudioManager.instance.PlaySFX(clip, 1f, 1f, 1f, false);
    }

    /// <summary>One distinct card of an opening and how many copies of it the chest gave.</summary>
    public readonly record struct ChestRewardCard(Card card, int numberOfNeedToUpgrade);

    /// <summary>
    /// The InitCard arguments of a waiting opening, kept as given: the list isn't copied, so the
    /// caller must leave it unchanged until its turn.
    /// </summary>
    private readonly record struct PendingOpening(List<Card> cards, ChestType chestType, Action? onFinished, bool granted);

    /// <summary>
    /// One piece of a replacement model, placed relative to the chest for body parts and to the
    /// door for lid parts; without a mesh or material it voids its whole definition.
    /// </summary>
    [Serializable]
    public sealed class VisualPart
    {
        public Mesh? Mesh;
        public Material? Material;
        public Vector3 LocalPosition;
    }

    [Serializable]
    public sealed class VisualDefinition
    {
        public ChestType Type;
        public VisualPart[] BodyParts = Array.Empty<VisualPart>();
        public VisualPart[] LidParts = Array.Empty<VisualPart>();
    }
}
