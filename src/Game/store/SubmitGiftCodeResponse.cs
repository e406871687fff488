namespace Assets.Scripts.Infrastructure.Server.DTO;

/// <summary>What a gift code gave: the gold arrives with the profile, the cash is added on the device.</summary>
public sealed class SubmitGiftCodeResponse
{
    public int GoldReward;
    public int CashReward;
}
