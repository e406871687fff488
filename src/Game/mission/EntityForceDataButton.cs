using GamePlay.Forces;
using Pahpad.Audio;
using Pahpad.UI;
using static MissionUi;

namespace GamePlay.UI;

/// <summary>One unit card of the mission briefing: the unit's icon; a click opens the unit's details.</summary>
public sealed class EntityForceDataButton : Behaviour
{
    public Image? _icon;
    public AudioClip? clip;

    public void Init(EntityForceData data)
    {
        if (_icon != null)
        {
            _icon.sprite = data.Icon;
            _icon.enabled = data.Icon != null;
        }
        Button? button = GetComponent<Button>();
        if (button == null)
            return;
        button.onClick.AddListener(() =>
        {
            if (LevelInitInfo.Instance != null)
                LevelInitInfo.Instance.ShowEntityData(data);
            PlaySound(clip);
        });
    }
}
