namespace ObjectPooling;

/// <summary>A part of a pooled copy with a one-shot start of its own, which a copy handed out again must run again.</summary>
public interface IReusedFromPool
{
    /// <summary>Called when its copy, restored and active again, is handed out once more.</summary>
    void OnReused();
}
