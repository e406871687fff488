using System.Globalization;
using GamePlay.Equipment;

/// <summary>The one-time special chest offers: from stage 5 on each won stage offers a chest whose kind cycles 1 to 4.</summary>
public static class SpecialChestOffers
{
    public const int FirstStage = 5;
    public const int KindCount = 4;
    public const string PurchaseIdPrefix = "SpecialChest_";

    public static int KindForStage(int lastWonStage) => lastWonStage < FirstStage ? 0 : ((lastWonStage - FirstStage) % KindCount) + 1;

    public static bool IsAvailable(int lastWonStage, int kind, ISet<string>? purchased) =>
        kind > 0 && kind == KindForStage(lastWonStage) && (purchased is null || !purchased.Contains(PurchaseId(lastWonStage)));

    public static int KindForWin(int stage, bool firstWin, ISet<string>? purchased)
    {
        int kind = KindForStage(stage);
        return firstWin && IsAvailable(stage, kind, purchased) ? kind : 0;
    }

    public static string PurchaseId(int lastWonStage) => PurchaseIdPrefix + lastWonStage.ToString(CultureInfo.InvariantCulture);

    /// <summary>The rarity a kind guarantees: 1 and 3 Epic, 2 Rare, any other Common.</summary>
    public static CardRarity GuaranteedRarity(int kind) => kind switch
    {
        1 or 3 => CardRarity.Epic,
        2 => CardRarity.Rare,
        _ => CardRarity.Common,
    };
}
