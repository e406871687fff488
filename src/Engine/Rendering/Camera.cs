using System.Numerics;
using Pahpad.Assets;
using Pahpad.Maths;
using Pahpad.Objects;
using Pahpad.Runtime;
using Pahpad.Scenes;

namespace Pahpad.Rendering;

public delegate void CameraCallback(Camera camera);

/// <summary>
/// A view into the scene. Screen points are pixels of the camera's target with the origin at the bottom
/// left; viewport points run from 0 to 1 across it; the z of both is the distance in front of the camera
/// along its forward axis (negative behind it). The camera looks along its transform's +Z.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    internal static readonly List<Camera> enabledCameras = new();

    static Camera() => Engine.AfterReset += ClearCallbacks;

    /// <summary>Raised just before a camera decides what it draws.</summary>
    public static event CameraCallback? onPreCull;

    /// <summary>Raised just before a camera draws, after <see cref="onPreCull"/>.</summary>
    public static event CameraCallback? onPreRender;

    /// <summary>Raised just after a camera has drawn.</summary>
    public static event CameraCallback? onPostRender;

    /// <summary>
    /// The first enabled camera tagged "MainCamera", or none. While a scene wakes, a camera of a root that
    /// has not woken yet counts too, so a wake hook of the first root finds the camera of a later one.
    /// </summary>
    public static Camera? main
    {
        get
        {
            foreach (Camera camera in enabledCameras)
            {
                if (camera.CompareTag(MainCameraTag))
                    return camera;
            }
            return Hierarchy.isWakingTogether ? FindWaitingMainCamera() : null;
        }
    }

    private static Camera? FindWaitingMainCamera()
    {
        foreach (Camera camera in FindObjectsOfType<Camera>())
        {
            if (camera.enabled && camera.CompareTag(MainCameraTag))
                return camera;
        }
        return null;
    }

    public static int allCamerasCount => enabledCameras.Count;

    public static Camera[] allCameras => enabledCameras.ToArray();

    /// <summary>Copies the enabled cameras into <paramref name="cameras"/> without allocating; returns how many.</summary>
    public static int GetAllCameras(Camera[] cameras)
    {
        int count = Math.Min(cameras.Length, enabledCameras.Count);
        enabledCameras.CopyTo(0, cameras, 0, count);
        return count;
    }

    /// <summary>Vertical field of view in degrees.</summary>
    [field: SerializeField] public float fieldOfView { get; set; } = 60f;

    [field: SerializeField] public float nearClipPlane { get; set; } = 0.3f;

    [field: SerializeField] public float farClipPlane { get; set; } = 1000f;

    [field: SerializeField] public bool orthographic { get; set; }

    /// <summary>Half the height of the view in world units, for an orthographic camera.</summary>
    [field: SerializeField] public float orthographicSize { get; set; } = 5f;

    [field: SerializeField] public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.Skybox;

    [field: SerializeField] public Color backgroundColor { get; set; } = new(0.192f, 0.302f, 0.475f, 0f);

    /// <summary>The layers this camera draws.</summary>
    [field: SerializeField] public int cullingMask { get; set; } = -1;

    /// <summary>Cameras draw in ascending depth; a later camera draws over an earlier one.</summary>
    [field: SerializeField] public float depth { get; set; }

    /// <summary>Where the camera draws instead of the screen; none for the screen.</summary>
    [field: SerializeField] public RenderTexture? targetTexture { get; set; }

    public int pixelWidth => targetTexture != null ? targetTexture!.width : Screen.width;

    public int pixelHeight => targetTexture != null ? targetTexture!.height : Screen.height;

    public float aspect => (float)pixelWidth / pixelHeight;

    // Scene data may hold any numbers; the projection uses them within sensible bounds.
    private float fov => Mathf.Clamp(fieldOfView, 1e-3f, 179f);
    private float near => MathF.Max(nearClipPlane, 1e-5f);
    private float far => MathF.Max(farClipPlane, near + 1e-3f);
    private float orthoSize => MathF.Max(orthographicSize, 1e-5f);

    /// <summary>World to camera space in the usual graphics convention: camera space looks along -Z.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            Matrix4x4 pose = Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);
            Matrix4x4.Invert(pose, out Matrix4x4 inverse);
            return inverse * Matrix4x4.CreateScale(1f, 1f, -1f);
        }
    }

    /// <summary>Camera space to clip space, depth from -1 (near) to 1 (far); multiply row vectors from the left.</summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            var m = new Matrix4x4();
            if (orthographic)
            {
                m.M11 = 1f / (orthoSize * aspect);
                m.M22 = 1f / orthoSize;
                m.M33 = -2f / (far - near);
                m.M43 = -(far + near) / (far - near);
                m.M44 = 1f;
                return m;
            }
            float f = 1f / MathF.Tan(fov * Mathf.Deg2Rad * 0.5f);
            m.M11 = f / aspect;
            m.M22 = f;
            m.M33 = (far + near) / (near - far);
            m.M34 = -1f;
            m.M43 = 2f * far * near / (near - far);
            return m;
        }
    }

    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        Vector3 local = Quaternion.Inverse(transform.rotation) * (position - transform.position);
        Vector2 half = HalfExtentsAt(local.Z);
        return new Vector3(local.X / half.X * 0.5f + 0.5f, local.Y / half.Y * 0.5f + 0.5f, local.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 position) => ViewportToScreenPoint(WorldToViewportPoint(position));

    public Vector3 ViewportToWorldPoint(Vector3 position)
    {
        Vector2 half = HalfExtentsAt(position.Z);
        var local = new Vector3((position.X * 2f - 1f) * half.X, (position.Y * 2f - 1f) * half.Y, position.Z);
        return transform.position + transform.rotation * local;
    }

    public Vector3 ScreenToWorldPoint(Vector3 position) => ViewportToWorldPoint(ScreenToViewportPoint(position));

    public Vector3 ScreenToViewportPoint(Vector3 position) =>
        new(position.X / pixelWidth, position.Y / pixelHeight, position.Z);

    public Vector3 ViewportToScreenPoint(Vector3 position) =>
        new(position.X * pixelWidth, position.Y * pixelHeight, position.Z);

    /// <summary>The ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 position)
    {
        Vector3 start = ViewportToWorldPoint(position with { Z = near });
        Vector3 direction = orthographic ? transform.forward : start - transform.position;
        return new Ray(start, direction);
    }

    public Ray ScreenPointToRay(Vector3 position) => ViewportPointToRay(ScreenToViewportPoint(position));

    public Ray ScreenPointToRay(Vector2 position) => ScreenPointToRay(new Vector3(position, 0f));

    protected override void OnEnable() => enabledCameras.Add(this);

    protected override void OnDisable() => enabledCameras.Remove(this);

    /// <summary>Adds the materials of the enabled full-screen filters on this camera's object, in component order.</summary>
    internal void GetActiveFilters(List<Material> materials)
    {
        materials.Clear();
        foreach (Component component in gameObject.components)
        {
            if (component is ICameraFilter filter && component is Behaviour { isActiveAndEnabled: true })
            {
                Material? material = filter.filterMaterial;
                if (material != null)
                    materials.Add(material!);
            }
        }
    }

    internal static void RaisePreCull(Camera camera) => Raise(onPreCull, camera);
    internal static void RaisePreRender(Camera camera) => Raise(onPreRender, camera);
    internal static void RaisePostRender(Camera camera) => Raise(onPostRender, camera);

    /// <summary>Half width and half height of the view at a distance in front of the camera.</summary>
    private Vector2 HalfExtentsAt(float distance)
    {
        float halfHeight = orthographic ? orthoSize : MathF.Tan(fov * Mathf.Deg2Rad * 0.5f) * NonZero(distance);
        return new Vector2(halfHeight * aspect, halfHeight);
    }

    private static float NonZero(float value) => MathF.Abs(value) < 1e-7f ? 1e-7f : value;

    private static void Raise(CameraCallback? callback, Camera camera)
    {
        try
        {
            callback?.Invoke(camera);
        }
        catch (Exception exception)
        {
            Debug.LogException(exception);
        }
    }

    private static void ClearCallbacks()
    {
        onPreCull = null;
        onPreRender = null;
        onPostRender = null;
    }
}
