using System;
using System.Collections.Generic;
using System.Numerics;

namespace ZephDrive.Engine.Rendering;

/// <summary>
/// A view of the world. The engine only describes it; the host draws every enabled camera by depth.
///
/// Conventions, in one place:
/// - World space is left-handed with Y up: X right, Z forward; a heading turns +Z toward +X. A camera
///   looks along its transform's forward (+Z) with its transform's up as screen up; scale is ignored.
/// - Camera space is the same frame attached to the camera: +X screen right, +Y screen up, +Z into the
///   screen. <see cref="worldToCameraMatrix"/> maps world to camera space; a point in front has z &gt; 0.
/// - Matrices are System.Numerics row-vector matrices: clip = Vector4.Transform(new Vector4(p, 1),
///   worldToCameraMatrix * projectionMatrix). Clip w is the camera-space depth for perspective and 1 for
///   orthographic; after the divide x and y are in [-1, 1] (right and up) and z is in [-1, 1] from the near
///   to the far plane.
/// - Viewport points are (0, 0) bottom-left to (1, 1) top-right of the camera's <see cref="rect"/>;
///   screen points are pixels from the bottom-left of the target, as Input.mousePosition is. The z of a
///   viewport or screen point is the distance in world units along the camera's forward.
/// - A host with a right-handed API mirrors Z (z -> -z) on everything it hands to it, points and camera
///   alike, so the picture keeps +X on the right; mesh triangles then need their order reversed (see Mesh).
/// </summary>
public sealed class Camera : Behaviour, IListed
{
    private static readonly ActiveList<Camera> Enabled = new();

    public const string MainCameraTag = "MainCamera";

    private float _fieldOfView = 60f;
    private float? _aspect;

    /// <summary>Vertical field of view in degrees (perspective only).</summary>
    public float fieldOfView { get => _fieldOfView; set => _fieldOfView = Mathf.Clamp(value, 0.00001f, 179f); }
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public bool orthographic;
    /// <summary>Half the vertical size of the view in world units (orthographic only).</summary>
    public float orthographicSize = 5f;
    /// <summary>Cameras draw from low to high depth; a higher one draws over a lower one.</summary>
    public float depth;
    /// <summary>The part of the target the camera draws into, normalized (0..1) from the bottom-left.</summary>
    public Rect rect = new(0f, 0f, 1f, 1f);
    /// <summary>Draws into this texture instead of the screen (a mini-map shown by a raw image).</summary>
    public RenderTexture? targetTexture;
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    public Color backgroundColor = new(0.19f, 0.30f, 0.47f, 0f);
    /// <summary>Layer bits this camera draws; -1 draws every layer.</summary>
    public int cullingMask = -1;

    int IListed.listSlot { get; set; } = -1;

    static Camera() => GameEngine.RegisterReset(Enabled.Clear);

    protected override void OnEnable() => Enabled.Add(this);
    protected override void OnDisable() => Enabled.Remove(this);

    // Selection.

    /// <summary>
    /// The first enabled camera tagged "MainCamera" (first created wins). Without one, the camera the player
    /// sees on top: screen cameras before texture cameras, then the highest depth. Null when none is enabled.
    /// </summary>
    public static Camera? main
    {
        get
        {
            Camera? tagged = null, best = null;
            for (int i = 0; i < Enabled.Count; i++)
            {
                var c = Enabled[i];
                if (!c.isActiveAndEnabled) continue;
                if (c.CompareTag(MainCameraTag))
                {
                    if (tagged is null || c.GetInstanceID() < tagged.GetInstanceID()) tagged = c;
                }
                else if (tagged is null && (best is null || Outranks(c, best))) best = c;
            }
            return tagged ?? best;
        }
    }

    private static bool Outranks(Camera a, Camera b)
    {
        bool aScreen = a.targetTexture == null, bScreen = b.targetTexture == null;
        if (aScreen != bScreen) return aScreen;
        if (a.depth != b.depth) return a.depth > b.depth;
        return a.GetInstanceID() < b.GetInstanceID();
    }

    public static int allCamerasCount => Enabled.Count;

    /// <summary>Enabled cameras in drawing order. Allocates; per-frame code uses <see cref="GetAllCameras(Camera[])"/>.</summary>
    public static Camera[] allCameras
    {
        get
        {
            var result = new Camera[Enabled.Count];
            GetAllCameras(result);
            return result;
        }
    }

    /// <summary>Fills the buffer with enabled cameras sorted by depth (ties in creation order); returns the count written.</summary>
    public static int GetAllCameras(Camera[] buffer)
    {
        int n = 0;
        for (int i = 0; i < Enabled.Count && n < buffer.Length; i++)
        {
            var c = Enabled[i];
            if (!c.isActiveAndEnabled) continue;
            // Insertion sort: a handful of cameras, and no allocation.
            int j = n++;
            while (j > 0 && DrawsAfter(buffer[j - 1], c)) { buffer[j] = buffer[j - 1]; j--; }
            buffer[j] = c;
        }
        return n;
    }

    /// <summary>List form of <see cref="GetAllCameras(Camera[])"/>: clears the list, fills it in drawing order.</summary>
    public static int GetAllCameras(List<Camera> results)
    {
        results.Clear();
        for (int i = 0; i < Enabled.Count; i++)
        {
            var c = Enabled[i];
            if (!c.isActiveAndEnabled) continue;
            int j = results.Count;
            results.Add(c);
            while (j > 0 && DrawsAfter(results[j - 1], c)) { results[j] = results[j - 1]; j--; }
            results[j] = c;
        }
        return results.Count;
    }

    private static bool DrawsAfter(Camera a, Camera b) =>
        a.depth > b.depth || (a.depth == b.depth && a.GetInstanceID() > b.GetInstanceID());

    // Target and viewport in pixels.

    /// <summary>Width and height of what the camera draws into: its texture, else the screen.</summary>
    public Vector2 targetSize => targetTexture != null
        ? new Vector2(targetTexture.width, targetTexture.height)
        : new Vector2(Screen.width, Screen.height);

    /// <summary>The viewport in pixels of the target, from the bottom-left.</summary>
    public Rect pixelRect
    {
        get
        {
            var s = targetSize;
            var r = ClampedRect();
            return new Rect(r.x * s.X, r.y * s.Y, r.width * s.X, r.height * s.Y);
        }
    }

    public int pixelWidth => (int)MathF.Round(pixelRect.width);
    public int pixelHeight => (int)MathF.Round(pixelRect.height);

    /// <summary>Width over height of the viewport, unless set; <see cref="ResetAspect"/> goes back to the viewport's.</summary>
    public float aspect
    {
        get
        {
            if (_aspect.HasValue) return _aspect.Value;
            var p = pixelRect;
            return p.width > 0f && p.height > 0f ? p.width / p.height : 1f;
        }
        set => _aspect = value > 0f ? value : null;
    }

    public void ResetAspect() => _aspect = null;

    private Rect ClampedRect()
    {
        float x0 = Mathf.Clamp01(rect.x), y0 = Mathf.Clamp01(rect.y);
        float x1 = Mathf.Clamp01(rect.x + rect.width), y1 = Mathf.Clamp01(rect.y + rect.height);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    // Matrices.

    public Matrix4x4 cameraToWorldMatrix => Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);

    public Matrix4x4 worldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-transform.position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(transform.rotation));

    /// <summary>How far this camera draws: its far plane, scaled by the quality level.</summary>
    public float drawDistance => MathF.Max(nearClipPlane * 2f, farClipPlane * QualitySettings.current.drawDistanceScale);

    /// <summary>Camera space to clip space; see the class notes for the ranges.</summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            float n = nearClipPlane, f = drawDistance;
            float depthRange = f - n;
            if (MathF.Abs(depthRange) < 1e-6f) depthRange = 1e-6f;
            float a = aspect;
            if (orthographic)
            {
                float hh = MathF.Max(orthographicSize, 1e-6f);
                return new Matrix4x4(
                    1f / (hh * a), 0, 0, 0,
                    0, 1f / hh, 0, 0,
                    0, 0, 2f / depthRange, 0,
                    0, 0, -(f + n) / depthRange, 1);
            }
            float ys = 1f / MathF.Tan(_fieldOfView * 0.5f * Mathf.Deg2Rad);
            return new Matrix4x4(
                ys / a, 0, 0, 0,
                0, ys, 0, 0,
                0, 0, (f + n) / depthRange, 1,
                0, 0, -2f * f * n / depthRange, 0);
        }
    }

    // Conversions.

    /// <summary>World point to viewport (x, y in 0..1 over the viewport; z = distance along forward).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world, worldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(local, 1f), projectionMatrix);
        float w = clip.W;
        if (MathF.Abs(w) < 1e-12f) w = 1e-12f;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, local.Z);
    }

    /// <summary>World point to screen pixels from the bottom-left (z = distance along forward).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var p = pixelRect;
        return new Vector3(p.x + viewport.X * p.width, p.y + viewport.Y * p.height, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var p = pixelRect;
        float vx = p.width > 0f ? (screen.X - p.x) / p.width : 0f;
        float vy = p.height > 0f ? (screen.Y - p.y) / p.height : 0f;
        return new Vector3(vx, vy, screen.Z);
    }

    /// <summary>Viewport point (z = distance along forward) to world.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport) => Vector3.Transform(ViewportToCamera(viewport), cameraToWorldMatrix);

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>
    /// The ray through a viewport point: from the near plane, away from the camera. Orthographic rays are
    /// parallel to forward.
    /// </summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var toWorld = cameraToWorldMatrix;
        var nearPoint = ViewportToCamera(new Vector3(viewport.X, viewport.Y, nearClipPlane));
        var origin = Vector3.Transform(nearPoint, toWorld);
        Vector3 dir;
        if (orthographic) dir = Vector3.TransformNormal(Vector3.UnitZ, toWorld);
        else dir = Vector3.TransformNormal(ViewportToCamera(new Vector3(viewport.X, viewport.Y, 1f)), toWorld);
        return new Ray(origin, dir);
    }

    /// <summary>The ray under a pixel, e.g. Input.mousePosition (pixels from the bottom-left).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    private Vector3 ViewportToCamera(Vector3 v)
    {
        float a = aspect;
        float hh = orthographic ? orthographicSize : v.Z * MathF.Tan(_fieldOfView * 0.5f * Mathf.Deg2Rad);
        return new Vector3((v.X * 2f - 1f) * hh * a, (v.Y * 2f - 1f) * hh, v.Z);
    }

    /// <summary>Whether a layer is drawn by this camera.</summary>
    public bool DrawsLayer(int layer) => layer >= 0 && layer < 32 && (cullingMask & (1 << layer)) != 0;
}
