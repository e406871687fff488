/// <summary>The tab rows of the main menu: the bottom bar and the sub-tab rows inside pages.</summary>
public enum TabGroup
{
    MainMenu = 0,
    Support = 1,
    Buff = 2,
    Settings = 3,
}
