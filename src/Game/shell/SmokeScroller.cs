/*
 * Start settles which material to move, and Update slides its texture by a running offset each
 * frame.
 */
using Pahpad.Rendering;

/// <summary>Scrolls the smoke texture along its line, on scaled game time.</summary>
public sealed class SmokeScroller : Behaviour
{
    public LineRenderer? lineRenderer;
    public float speed = 1f;
    public Material? mat;
    public float offset;

    protected override void Start()
    {
        if (lineRenderer == null)
            lineRenderer = GetComponent<LineRenderer>();
        if (lineRenderer != null)
            mat = lineRenderer.material;
    }

    protected override void Update()
    {
        // At speed 1, two seconds of game time bring this to 2 and the texture to x = -2; a
        // negative speed reverses the scroll.
        offset += Time.deltaTime * speed;
        if (mat != null)
            mat.mainTextureOffset = new Vector2(-offset, 0f);
    }
}
