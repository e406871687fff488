using Pahpad.UI;

namespace GamePlay.UI;

/// <summary>The HUD's compass ring: the four letters turn around its centre with the heading of <see cref="player"/>.</summary>
public sealed class Compos : Behaviour
{
    public Transform? player;
    public float radius = 100f;
    public RectTransform? N;
    public RectTransform? E;
    public RectTransform? S;
    public RectTransform? W;

    protected override void Update()
    {
        if (player == null)
            return;
        float heading = player.eulerAngles.Y;
        SetLetter(N, 0f - heading);
        SetLetter(E, 90f - heading);
        SetLetter(S, 180f - heading);
        SetLetter(W, 270f - heading);
    }

    /// <summary>The angle in degrees, counter-clockwise from the ring's right-hand side.</summary>
    public void SetLetter(RectTransform? letter, float angle)
    {
        if (letter == null)
            return;
        float radians = angle * MathF.PI / 180f;
        letter.anchoredPosition = new Vector2(MathF.Cos(radians) * radius, MathF.Sin(radians) * radius);
    }
}
