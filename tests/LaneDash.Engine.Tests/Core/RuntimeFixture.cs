using LaneDash.Engine.Core;

namespace LaneDash.Engine.Tests.Core;

/// <summary>A fresh runtime per test, stepped by hand with a fixed frame time.</summary>
public abstract class RuntimeFixture : IDisposable
{
    public const float Frame60 = 1f / 60f;

    protected GameRuntime Runtime { get; } = new();

    protected Journal Journal { get; } = new();

    protected TimeState Time => Runtime.Time;

    protected SceneObject Create(string name, SceneObject? parent = null) => Runtime.Create(name, parent?.Transform);

    /// <summary>A live object carrying a probe that writes its callbacks to <see cref="Journal"/> as "label.Callback".</summary>
    protected Probe CreateProbed(string label, SceneObject? parent = null) =>
        (Probe)Create(label, parent).AddComponent(new Probe(label, Journal));

    protected void Tick(int frames = 1, float dt = Frame60)
    {
        for (int i = 0; i < frames; i++) Runtime.Frame(dt);
    }

    public void Dispose()
    {
        Runtime.Dispose();
        GC.SuppressFinalize(this);
    }
}
