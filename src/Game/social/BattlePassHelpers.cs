using System.Globalization;

namespace Assets.Scripts.BattlePassSystem;

/// <summary>The one way other features add pass points; the back end decides what they are worth.</summary>
public static class BattlePassHelpers
{
    public const string AddPointsPath = "BattlePass/AddPoints";

    /// <summary>Asks the back end to add points to a pass; only a reported success calls <paramref name="onSuccess"/>.</summary>
    public static void AddPassPoint(string battlePassId, int points, Action? onSuccess)
    {
        var form = new Dictionary<string, string>
        {
            ["battlepassid"] = battlePassId,
            ["points"] = points.ToString(CultureInfo.InvariantCulture),
        };
        Server.THIS?.SendServerRequest<object>(AddPointsPath, _ => onSuccess?.Invoke(), form, hiddenRequest: false);
    }
}
