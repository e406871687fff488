/*
 * Builds the chat objects the tests need without loading a scene. Row makes an inactive template,
 * ShownRow a live copy of one, and Tab a chat tab with its content, input field and template
 * already wired; Child and Text create the parts beneath them. Objects are assembled while
 * inactive, so their components wake with the fields filled.
 */
using Pahpad.UI;

namespace Pahpad.GameTests.social;

/// <summary>Chat lists and rows built in code, shaped as the clan scenes build them.</summary>
internal static class ChatFixture
{
    /// <summary>
    /// Set on each template's name label, so a test can tell an untouched name colour from one the
    /// row applied.
    /// </summary>
    internal static readonly Color TemplateNameColor = new(0.9f, 0.9f, 0.9f, 1f);

    /// <summary>A row template, inactive, with the action button when asked.</summary>
    internal static ChatMessageItem Row(bool withAction = false, GameObject? parent = null)
    {
        var go = new GameObject("MessageRow");
        go.SetActive(false);
        if (parent != null)
            go.transform.SetParent(parent.transform, false);
        go.AddComponent<RectTransform>();
        ChatMessageItem row = go.AddComponent<ChatMessageItem>();
        row.txtPlayerName = Text(go, "Name");
        row.txtPlayerName.color = TemplateNameColor;
        row.txtMessage = Text(go, "Message");
        row.txtSystemMessage = Text(go, "SystemMessage");
        row.txtDate = Text(go, "Date");
        row.btnReport = Child(go, "Report").AddComponent<Button>();
        row.AvatarImage = Child(go, "Avatar").AddComponent<Image>();
        row.SystemBackground = Child(go, "SystemBackground");
        // Without the action the two recruit fields stay unset, so tests that load recruit posts
        // or invitations must ask for it.
        if (withAction)
        {
            row.btnRecruitAction = Child(go, "Action").AddComponent<Button>();
            row.txtRecruitAction = Text(row.btnRecruitAction.gameObject, "Caption");
        }
        return row;
    }

    /// <summary>A shown row loaded from the template, as a list makes one.</summary>
    internal static ChatMessageItem ShownRow(bool withAction = false)
    {
        // The copy of an inactive template is inactive too and has to be switched on.
        ChatMessageItem row = EngineObject.Instantiate(Row(withAction));
        row.gameObject.SetActive(true);
        return row;
    }

    /// <summary>
    /// Pass false for active to get a tab that has not woken yet; the caller then activates it.
    /// </summary>
    internal static T Tab<T>(bool active = true) where T : BaseChatTab, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.SetActive(false);
        go.AddComponent<RectTransform>();
        T tab = go.AddComponent<T>();
        tab.content = Child(go, "Content").transform;
        tab.inputMessage = Child(go, "Input").AddComponent<InputField>();
        tab.messageItemTemplate = Row(parent: go);
        go.SetActive(active);
        return tab;
    }

    /// <summary>
    /// Keeps the order of the tab's items, so tests can compare arrival order. Rows that are gone
    /// or carry no message are left out.
    /// </summary>
    internal static List<long> ShownIds(BaseChatTab tab) =>
        tab.items.Where(row => row != null && row.chatMessageDTO is not null).Select(row => row.chatMessageDTO!.Id).ToList();

    internal static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.AddComponent<RectTransform>();
        return go;
    }

    internal static Label Text(GameObject parent, string name) => Child(parent, name).AddComponent<Label>();
}
