namespace GamePlay.Forces;

/// <summary>One unit of a wave or of a carrier, with its optional delay of wave time and message line.</summary>
public sealed class WaveEntity
{
    public Entity? entity;
    public bool hasDelay;
    public float Delay;
    public bool hasMessage;
    public string Message = string.Empty;
    public int MessageDelay;
}
