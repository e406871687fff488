using Pahpad.Animation;
using Pahpad.Audio;
using Pahpad.UI;

/// <summary>One tab of the main menu: its button's picture, text and light, the pages it shows and the parts it animates in and out.</summary>
public sealed class Tab : Behaviour, IPointerUpHandler
{
    /// <summary>An animated part of a tab: an object with an animation player and the clips it plays when the tab goes in or out.</summary>
    public sealed class AnimatableObject
    {
        public GameObject? animatableObject;
        public AnimationClip? InAnim;
        public AnimationClip? OutAnim;
    }

    public GameObject? MMBImg;
    public GameObject? MMBTxt;
    public GameObject? MMBLight;
    public GameObject? FreeRewardBadge;
    public GameObject?[] Contents = Array.Empty<GameObject?>();
    public bool isDefault;
    public TabGroup Group;
    public List<AnimatableObject> AnimatableObjects = new();
    public AudioClip? TabEnterSFX;

    // The bottom bar's defaults are the tab manager's choice.
    protected override void Start()
    {
        if (isDefault && Group != TabGroup.MainMenu)
            Select();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (enabled)
            Select();
    }

    /// <summary>Plays the in or out clip of every animated part.</summary>
    internal void PlayAnimations(bool goingIn)
    {
        foreach (AnimatableObject part in AnimatableObjects)
        {
            AnimationClip? clip = goingIn ? part.InAnim : part.OutAnim;
            if (part.animatableObject == null || clip == null)
                continue;
            AnimationPlayer? player = part.animatableObject.GetComponent<AnimationPlayer>();
            if (player != null)
                player.Play(clip.name);
        }
    }

    private void Select()
    {
        TabManager? manager = TabManager.Instance;
        if (manager != null)
            manager.StartCoroutine(manager.OnTabSelected(this));
    }
}
