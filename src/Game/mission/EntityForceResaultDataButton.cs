using System.Globalization;
using Data.Player;
using Pahpad.Rendering;
using Pahpad.UI;
using Utility.LevelLoader;
using static MissionUi;

namespace GamePlay.UI;

/// <summary>One row of the end screen's revenue list: the unit's icon, its kills and the revenue of one kill.</summary>
public sealed class EntityForceResaultDataButton : Behaviour
{
    public Image? _icon;
    public Label? Revenue;
    public GameObject? RevenuePanel;
    public Label? KillAmount;

    /// <summary>Story and pro missions show the revenue with the subscription bonus; clan strikes show none.</summary>
    public void Init(Sprite? _Icon, int _killamount, int _reveue)
    {
        if (_icon != null)
        {
            // A unit kind without a picture leaves the place empty rather than a blank square.
            _icon.sprite = _Icon;
            _icon.enabled = _Icon != null;
        }
        if (LevelDataSingleton.IsStoryLevel())
        {
            Player? profile = Player.CurrentPlayer;
            int shown = profile != null && profile.HasVIP() ? profile.GetRewardAmount(_reveue) : _reveue;
            SetText(Revenue, shown.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            SetShown(RevenuePanel, false);
        }
        SetText(KillAmount, _killamount.ToString(CultureInfo.InvariantCulture));
    }
}
