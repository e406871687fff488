namespace GamePlay.Equipment;

/// <summary>Something the drone fires or calls in; empty when nothing more can come of it.</summary>
public interface IFirable
{
    bool IsEmpty();
}
