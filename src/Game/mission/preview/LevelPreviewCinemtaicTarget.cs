using Pahpad.Rendering;

namespace LevelPreview;

/// <summary>The preview camera's rig: the camera sits at an offset under a pivot that turns slowly about its up axis.</summary>
public sealed class LevelPreviewCinemtaicTarget : Behaviour
{
    public Transform? TargetPivot;
    public Camera? cam;
    public Vector3 PosOffset;
    public Vector3 RotOffset;
    public float RotateSpeed = 1f;

    protected override void Start() => CameraInit();

    protected override void Update()
    {
        if (TargetPivot != null)
            TargetPivot.Rotate(0f, RotateSpeed * Time.deltaTime, 0f);
    }

    public void CameraInit()
    {
        if (cam == null)
            return;
        cam.transform.localPosition = PosOffset;
        cam.transform.localRotation = Quaternion.Euler(RotOffset);
    }

    public void SetTarget(Vector3 target)
    {
        if (TargetPivot != null)
            TargetPivot.position = target;
    }
}
