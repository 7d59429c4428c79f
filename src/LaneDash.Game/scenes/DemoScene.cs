using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.Scenes;

namespace LaneDash.Game;

/// <summary>A small scene that shows the engine working until the game's own scenes exist.</summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static void Build(GameRuntime runtime, Scene scene)
    {
        var camera = runtime.Create("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 4f, -9f);
        camera.Transform.LookAt(new Vector3(0f, 1f, 4f));
        runtime.Create("Sun").AddComponent<DirectionalLight>().Transform.Forward = new Vector3(0.4f, -1f, 0.6f);
        runtime.Create("Render Settings").AddComponent<RenderSettings>();
        for (int i = 0; i < 6; i++)
        {
            var floor = runtime.Create($"Floor {i}").AddComponent<ShapeRenderer>();
            floor.Transform.Position = new Vector3(0f, -0.5f, i * 8f);
            floor.Size = new Vector3(8f, 1f, 7.6f);
            floor.Color = i % 2 == 0 ? new Color(90, 180, 120) : new Color(80, 160, 110);
        }
        Add(runtime, "Red", ShapeKind.Box, new Vector3(2f, 0.5f, 2f), Vector3.One, Color.Red);
        Add(runtime, "Blue", ShapeKind.Sphere, new Vector3(-2f, 0.6f, 2f), new Vector3(1.2f), Color.Blue);
        Add(runtime, "Pillar", ShapeKind.Cylinder, new Vector3(-3f, 1f, 8f), new Vector3(0.8f, 2f, 0.8f), Color.Gold);
        Add(runtime, "Cone", ShapeKind.Cone, new Vector3(3f, 0.75f, 8f), new Vector3(1f, 1.5f, 1f), new Color(240, 120, 40));
        Add(runtime, "Runner", ShapeKind.Capsule, new Vector3(0f, 1f, 0f), new Vector3(0.8f, 2f, 0.8f), new Color(250, 250, 250));
        Add(runtime, "Ring", ShapeKind.Torus, new Vector3(0f, 2.5f, 12f), new Vector3(3f, 0.4f, 3f), new Color(200, 60, 200));
    }

    static ShapeRenderer Add(GameRuntime runtime, string name, ShapeKind kind, Vector3 position, Vector3 size, Color color)
    {
        var shape = runtime.Create(name).AddComponent<ShapeRenderer>();
        shape.Shape = kind;
        shape.Transform.Position = position;
        shape.Size = size;
        shape.Color = color;
        shape.CastsBlobShadow = true;
        return shape;
    }
}
