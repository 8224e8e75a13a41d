/*
 * Renders a frame of the 3D world for each camera. Render works out the sun and ambient light,
 * lets the static batcher sort renderers into baked chunks and the _dynamic list, then calls
 * DrawCamera for each camera between the anti-alias pass's begin and present. DrawCamera sets up
 * target, viewport and matrices, draws the layers in a fixed order and restores the state. Light
 * directions, eye and frustum are all in raylib's mirrored space, so anything tested or shaded
 * against them must be converted first.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Raylib_cs;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;
using EngineColor = ZephDrive.Engine.Color;
using EngineMaterial = ZephDrive.Engine.Rendering.Material;

namespace ZephDrive.Desktop;

/// <summary>
/// Draws every enabled camera in depth order, into its viewport or its render texture: the sky, baked
/// scenery, moving meshes, then blended meshes from back to front.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    // Used when a scene has no directional light, so nothing comes out black.
    private static readonly Vector3 FallbackSunDirection = Vector3.Normalize(new Vector3(-0.35f, -0.8f, 0.45f));
    /// <summary>
    /// Stands in for the colour of a renderer that has no material.
    /// </summary>
    private static readonly EngineColor DefaultMeshColour = new(0.8f, 0.8f, 0.8f);

    /// <summary>
    /// The shaders are compiled as these fields are created, so the window must be open before a
    /// SceneRenderer is constructed.
    /// </summary>
    private readonly LitShader _lit = new();
    private readonly PrelitShader _prelit = new();
    private readonly SkyDome _sky = new();
    private readonly MeshCache _meshes = new();
    private readonly StaticBatcher _static = new();
    private readonly RenderTargets _targets = new();
    private readonly AntiAliasPass _antiAlias = new();
    private readonly ContactShadows _shadows = new();
    /// <summary>
    /// Handed to _static.Update each frame to receive the renderers that are not baked; every
    /// camera then reads the same list.
    /// </summary>
    private readonly List<MeshRenderer> _dynamic = new();
    /// <summary>
    /// Belongs to the camera being drawn: DrawDynamic fills it and DrawBlended sorts, draws and
    /// empties it.
    /// </summary>
    private readonly List<(float distance, MeshRenderer renderer)> _blended = new();
    /// <summary>
    /// The length is tied to _batches, which needs two entries per camera: slot 31 uses batches 62
    /// and 63.
    /// </summary>
    private readonly Camera[] _cameras = new Camera[32];
    // Two per camera (lit, unlit), so no buffer is rewritten after a draw that reads it this frame.
    private readonly DynamicBatch?[] _batches = new DynamicBatch?[64];
    private readonly Comparison<(float, MeshRenderer)> _farFirst = (a, b) => b.Item1.CompareTo(a.Item1);
    private readonly List<(float distance, int index)> _visibleChunks = new();
    private readonly Comparison<(float distance, int index)> _nearFirst = (a, b) => a.distance.CompareTo(b.distance);

    private Vector3 _sunDirection, _sunColour, _ambient;
    /// <summary>Draws world-space canvases inside each camera's view when set.</summary>
    public CanvasRenderer? worldCanvases { get; set; }

    /// <summary>Draws lines, sprites and particles inside each camera's view when set.</summary>
    public EffectsRenderer? effects { get; set; }

    public RenderTargets targets => _targets;
    public MeshCache meshes => _meshes;
    public StaticBatcher staticScenery => _static;

    /// <summary>Draws the cameras. Call between BeginDrawing and the canvases.</summary>
    public void Render()
    {
        _meshes.BeginFrame();
        _targets.BeginFrame();
        var sun = Light.mainDirectional;
        _sunDirection = sun != null ? Vector3.Normalize(RaylibSpace.Direction(sun.direction)) : FallbackSunDirection;
        _sunColour = sun != null ? Colours.Rgb(sun.color) * sun.intensity : new Vector3(0.85f);
        _ambient = Colours.Rgb(RenderSettings.ambientLight) * RenderSettings.ambientIntensity;
        // Must come before the cameras are drawn, since it supplies both the chunks and _dynamic,
        // and after the light is worked out, since it takes the light as input.
        _static.Update(MeshRenderer.active, _meshes, _dynamic, _sunDirection, _sunColour, _ambient);
        int n = Camera.GetAllCameras(_cameras);
        int samples = QualitySettings.antiAliasing;
        _antiAlias.BeginFrame(samples, Screen.width, Screen.height);
        for (int i = 0; i < n; i++) DrawCamera(_cameras[i], i);
        _antiAlias.Present(samples);
        // Baked renderers are added once a frame, while moving ones are counted in DrawDynamic for
        // each camera that draws them.
        RenderStats.meshRenderersDrawn += _static.bakedRenderers;
        // Drops the references so that the array does not keep destroyed cameras alive until the
        // next frame.
        Array.Clear(_cameras, 0, n);
        _meshes.Trim();
    }

    /// <summary>
    /// Draws one camera; slot is its index this frame and picks its pair of batches. The early
    /// returns come before any graphics state is changed, so nothing needs undoing there.
    /// </summary>
    private void DrawCamera(Camera camera, int slot)
    {
        RenderTexture2D? target = null;
        if (camera.targetTexture != null)
        {
            target = _targets.ForCamera(camera.targetTexture);
            if (target == null) return;
        }
        var px = camera.pixelRect;
        int vx = (int)MathF.Round(px.x), vy = (int)MathF.Round(px.y);
        int vw = (int)MathF.Round(px.width), vh = (int)MathF.Round(px.height);
        // A viewport that rounds to zero is skipped: a width of 0.4 pixels becomes 0.
        if (vw < 1 || vh < 1) return;
        RenderStats.camerasRendered++;

        if (target is RenderTexture2D rt) Raylib.BeginTextureMode(rt);
        else _antiAlias.BeginCamera();
        // Flushes what raylib has queued, which would otherwise be drawn with the new viewport and
        // matrices. The viewport is set after BeginTextureMode because that call sets its own.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(vx, vy, vw, vh);
        Clear(camera, vx, vy, vw, vh, camera.targetSize);

        var view = RaylibSpace.ViewRowMajor(camera);
        var projection = RaylibSpace.ProjectionRowMajor(camera);
        // Row-vector layout, so the view is applied first. These matrices stay untransposed for
        // the frustum and sky; only the copies given to Rlgl are transposed.
        var viewProjection = view * projection;

        Rlgl.MatrixMode(MatrixMode.Projection);
        // Saves the projection in use; the PopMatrix near the end must match it. The model-view
        // matrix is not saved but reset to identity.
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();

        var eye = RaylibSpace.Point(camera.transform.position);
        var fogColour = Colours.Rgba(RenderSettings.fogColor);
        // A map looks straight down from high above: fog by distance would only wash it out.
        var fog = camera.orthographic ? Vector4.Zero : FogParameters(camera.drawDistance);
        _lit.SetScene(_sunDirection, _sunColour, _ambient, eye, fogColour, fog);
        _prelit.SetView(eye, fogColour, fog);
        var frustum = Frustum.FromViewProjection(viewProjection);

        // Opaque things come first and fill the depth buffer. Blended meshes follow the sky,
        // because they mix with the colour already behind them.
        DrawStatic(camera, frustum, eye);
        DrawDynamic(camera, frustum, eye, slot);
        _shadows.Draw(frustum, eye);
        // The sky goes after the opaque world, so only the pixels it can still be seen in are shaded.
        if (camera.clearFlags == CameraClearFlags.Skybox) _sky.Draw(view, projection, camera.drawDistance, _sunDirection, _sunColour);
        DrawBlended();
        var ct = camera.transform;
        effects?.Draw(camera, frustum, ct.position, ct.right, ct.up, ct.forward);
        worldCanvases?.DrawWorld(camera);

        // Queued effects and canvases must be drawn before this camera's matrices and viewport are
        // taken away.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        var size = camera.targetSize;
        Rlgl.Viewport(0, 0, (int)size.X, (int)size.Y);
        if (target != null) Raylib.EndTextureMode();
        else _antiAlias.EndCamera();
    }

    private static void Clear(Camera camera, int x, int y, int w, int h, Vector2 targetSize)
    {
        // Nothing keeps both colour and depth from whatever was drawn before.
        if (camera.clearFlags == CameraClearFlags.Nothing) return;
        // A scissored or colour-masked clear is a full-screen draw for a software rasteriser; a plain one is not.
        bool whole = x <= 0 && y <= 0 && x + w >= (int)targetSize.X && y + h >= (int)targetSize.Y;
        // A clear ignores the viewport, so a partial view needs the scissor to spare its
        // neighbours. On a 1280x720 target, a 640x720 view at 0,0 ends at 640, short of 1280, and
        // is scissored.
        if (!whole)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
        }
        switch (camera.clearFlags)
        {
            case CameraClearFlags.SolidColor:
                var c = Colours.ToRaylib(camera.backgroundColor);
                Rlgl.ClearColor(c.R, c.G, c.B, 255);
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClearFlags.Skybox:
                // The sky covers every pixel left; its horizon colour is the closest guess for any gap.
                var hz = Colours.ToRaylib(RenderSettings.skyHorizonColor);
                Rlgl.ClearColor(hz.R, hz.G, hz.B, 255);
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClearFlags.Depth:
                // ClearScreenBuffers clears colour and depth together; masking the colour writes
                // leaves only the depth cleared.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
        if (!whole) Rlgl.DisableScissorTest();
    }

    /// <summary>
    /// The scene's fog, drawn in closer where the quality level shortens the view, so the world fades out
    /// before it is cut off at the far plane.
    /// </summary>
    private static Vector4 FogParameters(float drawDistance)
    {
        if (!RenderSettings.fog) return Vector4.Zero;
        float end = RenderSettings.fogEndDistance, start = RenderSettings.fogStartDistance;
        // Fog has to end by 95% of the draw distance, and start shrinks in proportion. With start
        // 100, end 1000 and a draw distance of 500, end becomes 475 and start 47.5.
        float fit = drawDistance * 0.95f;
        if (end > fit)
        {
            start *= fit / end;
            end = fit;
        }
        // These numbers must match the thresholds in PrelitShader's fragment source, where 0 means
        // no fog.
        float mode = RenderSettings.fogMode switch
        {
            FogMode.Linear => 1f,
            FogMode.Exponential => 2f,
            _ => 3f,
        };
        return new Vector4(mode, RenderSettings.fogDensity, start, end);
    }

    private void DrawStatic(Camera camera, in Frustum frustum, Vector3 eye)
    {
        var chunks = _static.chunks;
        if (chunks.Count == 0) return;
        // Nearest first, so the depth test turns away hidden pixels before they are shaded.
        _visibleChunks.Clear();
        for (int i = 0; i < chunks.Count; i++)
        {
            var c = chunks[i];
            if (!camera.DrawsLayer(c.layer) || !frustum.SeesSphere(c.centre, c.radius)) continue;
            // Squared distance sorts in the same order as distance and saves a square root.
            _visibleChunks.Add((Vector3.DistanceSquared(c.centre, eye), i));
        }
        _visibleChunks.Sort(_nearFirst);
        for (int k = 0; k < _visibleChunks.Count; k++)
        {
            var c = chunks[_visibleChunks[k].index];
            // Chunk vertices are already world positions in raylib's space, hence the identity
            // matrix.
            Raylib.DrawMesh(c.gpu, _prelit.material, Matrix4x4.Identity);
            RenderStats.drawCalls++;
            RenderStats.vertices += c.vertexCount;
        }
    }

    /// <summary>
    /// Draws the opaque moving meshes and sets the blended ones aside. A mesh joins the lit or
    /// unlit batch where it can; emissive ones, and those Append refuses, are drawn singly by
    /// DrawOne.
    /// </summary>
    private void DrawDynamic(Camera camera, in Frustum frustum, Vector3 eye, int slot)
    {
        _blended.Clear();
        var litBatch = _batches[slot * 2] ??= new DynamicBatch();
        var unlitBatch = _batches[slot * 2 + 1] ??= new DynamicBatch();
        litBatch.Begin();
        unlitBatch.Begin();
        for (int i = 0; i < _dynamic.Count; i++)
        {
            var r = _dynamic[i];
            if (!camera.DrawsLayer(r.gameObject.layer)) continue;
            var entry = _meshes.Get(r.mesh!);
            if (entry == null) continue;
            var world = r.transform.localToWorldMatrix;
            var centre = RaylibSpace.Point(world.Translation);
            // The longest axis of the matrix scales the bounding radius, so a scale of (1, 2, 3)
            // uses 3. The sphere is centred on the object's origin, so boundsRadius has to be
            // measured from there.
            float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
                MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
            if (!frustum.SeesSphere(centre, entry.data.boundsRadius * scale)) continue;
            var mat = r.drawMaterial;
            if (mat != null && (mat.transparent || mat.color.a < 1f))
            {
                _blended.Add((Vector3.DistanceSquared(centre, eye), r));
                continue;
            }
            RenderStats.meshRenderersDrawn++;
            // A batch is drawn with a single emission value, zero, so a glowing mesh cannot join
            // one.
            if (mat == null || !Emits(mat))
            {
                var batch = mat != null && mat.unlit ? unlitBatch : litBatch;
                uint colour = Colours.Pack(mat?.color ?? DefaultMeshColour);
                if (batch.Append(entry.data, RaylibSpace.ModelRowMajor(world), colour)) continue;
            }
            DrawOne(r, entry, world, mat);
        }
        // DrawOne may have left another mesh's values in the shared material. Diffuse is set to
        // white because each mesh's colour was already packed into the batch.
        _lit.SetDiffuse(new Raylib_cs.Color(255, 255, 255, 255));
        _lit.SetEmission(Vector3.Zero);
        _lit.SetUnlit(false);
        litBatch.Draw(_lit.material);
        _lit.SetUnlit(true);
        unlitBatch.Draw(_lit.material);
        _lit.SetUnlit(false);
    }

    private static bool Emits(EngineMaterial m) => m.emissionColor.r > 0f || m.emissionColor.g > 0f || m.emissionColor.b > 0f;

    private void DrawBlended()
    {
        if (_blended.Count == 0) return;
        _blended.Sort(_farFirst);
        // Depth is still tested but not written: opaque objects hide blended ones, while blended
        // ones do not cut each other out.
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _blended.Count; i++)
        {
            var r = _blended[i].renderer;
            var entry = _meshes.Get(r.mesh!);
            if (entry != null) DrawOne(r, entry, r.transform.localToWorldMatrix, r.drawMaterial);
        }
        // Flush while depth writes are still off, then switch them back on for whatever is drawn
        // next.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        _blended.Clear();
    }

    /// <summary>
    /// Draws one mesh with its own call. It sets diffuse, emission and unlit each time, as the lit
    /// material is shared by all meshes.
    /// </summary>
    private void DrawOne(MeshRenderer r, MeshCache.Entry entry, in Matrix4x4 world, EngineMaterial? mat)
    {
        var model = RaylibSpace.Model(world);
        _lit.SetDiffuse(Colours.ToRaylib(mat?.color ?? DefaultMeshColour));
        _lit.SetEmission(mat != null ? Colours.Rgb(mat.emissionColor) : Vector3.Zero);
        _lit.SetUnlit(mat?.unlit ?? false);
        // A negative determinant means an odd number of flipped axes, which reverses the winding:
        // scale (-1, 1, 1) gives -1, while (-1, -1, 1) gives +1 and needs nothing.
        bool mirrored = world.GetDeterminant() < 0f;
        // Culls front faces (0) for this mesh instead of back faces (1). The flush keeps earlier
        // queued geometry under the old setting.
        if (mirrored) { Rlgl.DrawRenderBatchActive(); Rlgl.SetCullFace(0); }
        Raylib.DrawMesh(entry.gpu, _lit.material, model);
        if (mirrored) Rlgl.SetCullFace(1);
        RenderStats.drawCalls++;
        RenderStats.vertices += entry.data.vertexCount;
    }

    /// <summary>
    /// Batches exist only for camera slots that have been used, hence the null check. The effects
    /// and worldCanvases renderers are set from outside and are not disposed here.
    /// </summary>
    public void Dispose()
    {
        foreach (var b in _batches) b?.Dispose();
        _static.Dispose();
        _meshes.Dispose();
        _targets.Dispose();
        _sky.Dispose();
        _antiAlias.Dispose();
        _shadows.Dispose();
        _prelit.Dispose();
        _lit.Dispose();
    }
}
