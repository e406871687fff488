using System.Globalization;
using Assets.Scripts.Infrastructure.Server.DTO;

namespace Data.Player;

public sealed partial class Player
{
    public const string ChangeGoldPath = "Player/ChangeGold";
    public const string NoInternetToast = "لطفا اینترنت را فعال کنید.";

    /// <summary>
    /// Asks the back end, which owns the gold, to change it. The new balance arrives with the answer's
    /// player record; on success <paramref name="onSuccess"/> runs, then the change is presented with the
    /// caller's reason. True when the request went out.
    /// </summary>
    public bool TryChangeGoldValue(int value, ResourceType resourceType, ActivityType activityType, Action? onSuccess = null)
    {
        if (!SceneHelpers.IsNetworkAvailable)
        {
            SceneHelpers.ShowFloatMessage(NoInternetToast, PlaySound: true);
            return false;
        }
        if (value < 0 && UsableGold + value < 0)
        {
            SceneHelpers.ShowNotEnoughCurrencyPanel(ProductType.Gold);
            return false;
        }
        Server? server = Server.THIS;
        if (server == null)
            return false;
        var form = new Dictionary<string, string>
        {
            ["value"] = value.ToString(CultureInfo.InvariantCulture),
            ["activityType"] = activityType.ToString(),
        };
        server.SendServerRequest<ChangeGoldDto>(ChangeGoldPath, answer => OnGoldChanged(answer, resourceType, onSuccess), form, hiddenRequest: false);
        return true;
    }

    // The answer may come after a restore replaced the profile: the live one presents it.
    private static void OnGoldChanged(ChangeGoldDto? answer, ResourceType resourceType, Action? onSuccess)
    {
        onSuccess?.Invoke();
        CurrentPlayer?.GoldChanged(answer?.ChangedValue ?? 0, resourceType);
    }
}
