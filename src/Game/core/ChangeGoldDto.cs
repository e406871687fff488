namespace Assets.Scripts.Infrastructure.Server.DTO;

/// <summary>The answer to a gold change.</summary>
public sealed class ChangeGoldDto
{
    /// <summary>The signed change the back end applied.</summary>
    public int ChangedValue;
}
