/// <summary>The mission screen's states: the briefing before the start, playing, paused, the result.</summary>
public enum UiState
{
    FirstInfo = 0,
    Game = 1,
    Pause = 2,
    Resault = 3,
}
