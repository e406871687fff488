/*
 * Presents a single drawn card: Init stores it and starts the opening clip, and the public sound
 * methods play effects through the shared AudioManager. The card must be stored before the clip
 * starts, because PlayInitAudio picks its sound from that card's rarity.
 */
using Core;
using GamePlay.Equipment;
using Pahpad.Animation;
using Pahpad.Audio;

/// <summary>The card that flies out of the chest; its animation's events play its sounds.</summary>
public sealed class ChestCard : Behaviour
{
    public const string OpenClip = "OpenCard";

    public AudioClip? audioUpgrade;
    public AudioClip? audioRare;
    public AudioClip? audioNormal;
    public AudioClip? audioReveal;
    public AudioClip? MythycGodRay;
    public AudioClip? MuthicSweener;
    public Card? currentCard;
    public AnimationPlayer? anim;

    protected override void Awake() => anim ??= GetComponent<AnimationPlayer>();

    public void Init(Card card)
    {
        currentCard = card;
        anim ??= GetComponent<AnimationPlayer>();
        anim?.Play(OpenClip);
    }

    public void PlayInitAudio()
    {
        // A Rare card gets audioNormal, as do Common and a null card; only Epic and above get
        // audioRare.
        bool rare = currentCard is { CardRarity: CardRarity.Epic or CardRarity.Legendary or CardRarity.Mythic };
        Play(rare ? audioRare : audioNormal, 1f);
    }

    public void PlayAudioReveal() => Play(audioReveal, 0.5f);

    private static void Play(AudioClip? clip, float volume)
    {
        if (AudioManager.instance != null)
            AudioManager.instance.PlaySFX(clip, volume, 1f, 1f, false);
    }
}
