/*
 * Credits a chest draw to the current player, or does nothing without a profile. Grant walks the
 * draw, counts each distinct id with CopiesOf and passes the total to GrantCopies, which levels up
 * an owned card or unlocks a new one.
 */
using Data.Player;
using GamePlay.Equipment;

/// <summary>Adds drawn cards to the collection: each distinct card once, with all its copies; the profile saves.</summary>
public static class ChestGrant
{
    public static void Grant(List<Card> drawn)
    {
        Player? profile = Player.CurrentPlayer;
        if (profile is null)
            return;
        var done = new HashSet<string>();
        foreach (Card card in drawn)
        {
            // Add is false for an id already handled: a draw of A, B, A grants A with 2 copies,
            // then B with 1.
            if (done.Add(card.CardID))
                GrantCopies(profile, card.CardID, CopiesOf(drawn, card.CardID));
        }
    }

    public static void GrantCopies(Player profile, string id, int copies)
    {
        CardData? owned = profile.GetPlayerCardData(id);
        if (owned is not null)
            profile.CardLevelUp(owned, copies);
        else
            profile.AddNewCardToUnlockedCards(copies, id);
    }

    public static int CopiesOf(List<Card> drawn, string id)
    {
        int copies = 0;
        foreach (Card card in drawn)
        {
            if (card.CardID == id)
                copies++;
        }
        return copies;
    }
}
