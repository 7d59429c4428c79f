using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;
using LaneDash.Engine.Rendering;
using Raylib_cs;
using Camera = LaneDash.Engine.Rendering.Camera;
using Transform = LaneDash.Engine.Core.Transform;

namespace LaneDash.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene of a runtime from its enabled cameras in depth order. Game coordinates are left-handed:
/// the projection is mirrored in x and culling flipped, so camera, light and positions stay as the game wrote them.
/// </summary>
sealed class SceneRenderer : IDisposable
{
    const int CullFront = 0;
    const int CullBack = 1;
    const float ShadowReach = 30f;
    readonly LitShader shader = new();
    readonly ShapeDrawer shapes = new();
    readonly VertexBatch solid;
    readonly VertexBatch translucent;
    readonly VertexBatch effects;
    readonly StaticGeometry statics;
    readonly Func<Collider, bool> notCaster;
    Transform? caster;
    float aspect = 1f;
    int screenHeight;

    public SceneRenderer()
    {
        solid = new VertexBatch(shader.Shader, 1 << 16);
        translucent = new VertexBatch(shader.Shader);
        effects = new VertexBatch(shader.Shader);
        statics = new StaticGeometry(shader.Shader, shapes);
        notCaster = c =>
        {
            for (var t = caster; t is not null; t = t.Parent)
                if (c.Transform == t) return false;
            return true;
        };
    }

    public void Draw(GameRuntime runtime, int width, int height)
    {
        var world = RenderWorld.Of(runtime);
        var settings = world.Settings;
        var cameras = world.Cameras;
        // baked shapes keep their full detail: they are built once and seen from near as well as far
        shapes.FullDetail();
        statics.Update(world.Shapes);
        aspect = height > 0 ? width / (float)height : 1f;
        screenHeight = height;
        // a camera that clears to the sky hides everything drawn before it
        int first = 0;
        for (int i = cameras.Count - 1; i >= 0; i--)
            if (cameras[i].ClearFlags == CameraClear.Sky) { first = i; break; }
        if (cameras.Count == 0 || cameras[first].ClearFlags != CameraClear.Sky) DrawSky(settings, width, height);
        for (int i = first; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.ClearFlags == CameraClear.Sky) DrawSky(settings, width, height);
            else ClearDepth();
            DrawFrom(camera, world, settings);
        }
    }

    static void DrawSky(RenderSettings settings, int width, int height)
    {
        Raylib.ClearBackground(settings.SkyBottom.ToRaylib());
        Raylib.DrawRectangleGradientV(0, 0, width, height, settings.SkyTop.ToRaylib(), settings.SkyBottom.ToRaylib());
    }

    static void ClearDepth()
    {
        // glClear honours the colour mask: with colour writes off only depth is cleared
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    void DrawFrom(Camera camera, RenderWorld world, RenderSettings settings)
    {
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var up = camera.Transform.Up;
        var view = new Camera3D(eye, eye + forward, up, camera.FieldOfView, CameraProjection.Perspective);
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(view);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.Scalef(-1f, 1f, 1f);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetCullFace(CullFront);

        var light = world.Light;
        var lightDirection = light is null ? Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f)) : light.Direction;
        var lightColor = light is null ? new Vector3(0.85f) : light.Color.ToVector(light.Intensity);
        shader.Set(new LightingState(lightDirection, lightColor, settings.AmbientColor.ToVector(), settings.FogColor.ToVector(),
            settings.FogDensity, eye));

        var list = world.Shapes;
        var cone = new ViewCone(eye, forward, camera.FieldOfView, aspect, camera.FarClip);
        statics.Draw(cone);
        shapes.DetailFor(eye, camera.FieldOfView, screenHeight);
        solid.Begin();
        for (int i = 0; i < list.Count; i++)
            if (list[i].DrawnAlpha == 255 && !statics.IsBaked(list[i]) && MayShow(list[i], cone)) shapes.Draw(list[i], solid);
        solid.Draw();

        DrawSeeThrough(world, settings, camera, eye);

        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }

    /// <summary>False when a ball round the whole shape lies outside the view: runners behind the camera are not sent.</summary>
    static bool MayShow(ShapeRenderer shape, in ViewCone cone)
    {
        var size = Vector3.Abs(shape.Size);
        var scale = Vector3.Abs(shape.Transform.LossyScale);
        // half the diagonal of a cube as wide as the shape's largest side, at its largest scale
        float radius = 0.8661f * Math.Max(size.X, Math.Max(size.Y, size.Z)) * Math.Max(scale.X, Math.Max(scale.Y, scale.Z));
        var centre = shape.Transform.TransformPoint(shape.Center) + shape.DrawOffset;
        var reach = new Vector3(radius);
        return cone.MayShow(centre - reach, centre + reach);
    }

    /// <summary>Height of the first collider below a shape (not its own or its parents'); the settings' ground when there is none.</summary>
    float GroundBelow(GameRuntime runtime, ShapeRenderer shape, float fallback)
    {
        caster = shape.Transform;
        var from = shape.Transform.TransformPoint(shape.Center);
        bool hit = runtime.Physics.Raycast(from, -Vector3.UnitY, out var ground, ShadowReach, notCaster);
        caster = null;
        return hit ? ground.Point.Y : fallback;
    }

    void DrawSeeThrough(RenderWorld world, RenderSettings settings, Camera camera, Vector3 eye)
    {
        var list = world.Shapes;
        translucent.Begin();
        effects.Begin();
        for (int i = 0; i < list.Count; i++)
        {
            var shape = list[i];
            byte alpha = shape.DrawnAlpha;
            if (alpha == 0) continue;
            if (alpha < 255) shapes.Draw(shape, translucent);
            if (shape.CastsBlobShadow) EffectsDrawer.BlobShadow(effects, shape, GroundBelow(camera.Runtime, shape, settings.ShadowGroundHeight));
        }
        var trails = world.Trails;
        for (int i = 0; i < trails.Count; i++) EffectsDrawer.Trail(effects, trails[i], eye);
        var systems = world.ParticleSystems;
        for (int i = 0; i < systems.Count; i++)
            if (!systems[i].DrawnByInterface) EffectsDrawer.Particles(effects, systems[i], camera.Transform.Right, camera.Transform.Up);

        Rlgl.DisableDepthMask();
        translucent.Draw();
        // flat quads and ribbons face either way
        Rlgl.DisableBackfaceCulling();
        effects.Draw();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        solid.Dispose();
        statics.Dispose();
        translucent.Dispose();
        effects.Dispose();
        shader.Dispose();
    }
}
