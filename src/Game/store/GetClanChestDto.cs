namespace Assets.Scripts.Infrastructure.Server.DTO;

/// <summary>The back end's answer to a clan chest bought (and to a clan strike's start): how many cards it holds.</summary>
public sealed class GetClanChestDto
{
    public int CardsCount;
}
