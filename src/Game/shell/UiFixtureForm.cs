using Pahpad.UI;

/// <summary>
/// The text-entry fixture's chat line: Enter in <see cref="chat"/> or a click on <see cref="send"/> sends the
/// typed message once, numbered, to <see cref="log"/> (its newest lines) and empties the field.
/// </summary>
public sealed class UiFixtureForm : Behaviour
{
    private const int ShownLines = 4;

    private readonly List<string> sent = new();

    public InputField? chat;
    public Button? send;
    public Label? log;

    protected override void Awake()
    {
        if (chat != null)
            chat.onSubmit.AddListener(_ => Send());
        if (send != null)
            send.onClick.AddListener(Send);
    }

    private void Send()
    {
        if (chat == null || chat.text.Trim().Length == 0)
            return;
        sent.Add($"{sent.Count + 1}: {chat.text}");
        chat.text = string.Empty;
        if (log != null)
            log.text = string.Join('\n', sent.Skip(Math.Max(sent.Count - ShownLines, 0)));
    }
}
