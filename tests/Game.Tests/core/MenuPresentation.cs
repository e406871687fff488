/*
 * Builds just enough of a main menu for currency presentations to run and records what they ask
 * for. Open creates the header and the menu manager, either of which can be left out, and then
 * subscribes the lists to static events. A test triggers a change on the profile and reads the
 * lists or the panel titles. The instance has to be disposed, as the static events would otherwise
 * go on feeding its lists in later tests.
 */
using Pahpad.Audio;
using Pahpad.UI;

namespace Pahpad.GameTests.core;

/// <summary>
/// A main menu for the profile's currency presentations: a header with its counters and pictures and a
/// main-menu manager with its collect sounds and currency purchase panel, plus a record of what the
/// presentation entry points were asked.
/// </summary>
internal sealed class MenuPresentation : IDisposable
{
    /// <summary>
    /// Subscribing comes after the objects are built, so nothing raised during their creation ends
    /// up in the lists.
    /// </summary>
    private MenuPresentation(bool withHeader, bool withMenu)
    {
        if (withHeader)
            header = CreateHeader();
        if (withMenu)
            menu = CreateMenu();
        Header.refreshed += Refreshes.Add;
        TweenItems.played += Bursts.Add;
        NumberTweenManager.started += Counts.Add;
        SceneHelpers.floatMessageShown += OnToast;
    }

    /// <summary>
    /// Null when the menu was opened without a header, which stands for being outside the main
    /// menu.
    /// </summary>
    public Header? header { get; }
    public MainMenuManager? menu { get; }
    public List<string> Refreshes { get; } = new();
    public List<TweenItems.Burst> Bursts { get; } = new();
    public List<NumberTweenManager.Count> Counts { get; } = new();

    /// <summary>The titles of the currency purchase panels on screen.</summary>
    public IEnumerable<string> PurchasePanels =>
        EngineObject.FindObjectsOfType<Label>().Where(l => l.gameObject.name == "title").Select(l => l.text);
    /// <summary>
    /// Each toast with its text and whether a sound was asked for, in the order shown.
    /// </summary>
    public List<(string message, bool sound)> Toasts { get; } = new();

    public static MenuPresentation Open(bool withHeader = true, bool withMenu = true) => new(withHeader, withMenu);

    /// <summary>
    /// Delegates made from the same list and method compare equal, so these lines remove exactly
    /// what the constructor added. The lists keep their entries, and the game objects are not
    /// destroyed here.
    /// </summary>
    public void Dispose()
    {
        Header.refreshed -= Refreshes.Add;
        TweenItems.played -= Bursts.Add;
        NumberTweenManager.started -= Counts.Add;
        SceneHelpers.floatMessageShown -= OnToast;
    }

    private void OnToast(string message, bool sound) => Toasts.Add((message, sound));

    /// <summary>
    /// The labels and pictures are child objects with a field each; presentations take them as the
    /// targets of counts and flying icons, as with EnergyImage.
    /// </summary>
    private static Header CreateHeader()
    {
        var root = new GameObject("Header");
        Header header = root.AddComponent<Header>();
        header.GoldText = Counter(root, "GoldText");
        header.CashText = Counter(root, "CashText");
        header.DiamText = Counter(root, "DiamText");
        header.EnergyText = Counter(root, "EnergyText");
        header.GoldImage = Picture(root, "GoldImage");
        header.CashImage = Picture(root, "CashImage");
        header.DiamImage = Picture(root, "DiamImage");
        header.EnergyImage = Picture(root, "EnergyImage");
        return header;
    }

    private static MainMenuManager CreateMenu()
    {
        MainMenuManager menu = new GameObject("MainMenuManager").AddComponent<MainMenuManager>();
        // The clips are 10 samples long and only need to be distinct objects, so that a test can
        // tell which sound a burst was given.
        menu.CollectCash = AudioClip.Create("CollectCash", 10, 1, 8000, false);
        menu.CollectGold = AudioClip.Create("CollectGold", 10, 1, 8000, false);
        menu.CollectEnergy = AudioClip.Create("CollectEnergy", 10, 1, 8000, false);
        var templates = new GameObject("Templates");
        // The parent is inactive, so the panel template below it is inactive too, and the search
        // for active labels in PurchasePanels finds opened copies only.
        templates.SetActive(false);
        menu.PurchaseCurrencyPanelTemplate = new GameObject("PurchaseCurrencyPanel");
        menu.PurchaseCurrencyPanelTemplate.transform.SetParent(templates.transform, false);
        // The object name must stay "title", because PurchasePanels picks out its labels by that
        // name.
        Counter(menu.PurchaseCurrencyPanelTemplate, "title");
        return menu;
    }

    private static Label Counter(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go.AddComponent<Label>();
    }

    private static RectTransform Picture(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go.AddComponent<RectTransform>();
    }
}
