using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>
/// A short positional shake (a speed pad hit by the player): the shaken transform's local position jumps around its
/// rest position within <see cref="shakeAmount"/> until the time runs out, then goes back to rest and stays idle.
/// </summary>
public sealed class CameraShake : Component
{
    public static CameraShake? Instance;

    public Transform? camTransform;
    public float ShakeTime = 0.3f;
    float shakeDuration = -1f;
    public float shakeAmount = 0.7f;
    public float decreaseFactor = 1f;
    Vector3 originalPos;

    public void getInstance()
    {
        if (Instance is not { IsAlive: true }) Instance = this;
    }

    protected override void Awake()
    {
        getInstance();
        camTransform ??= Transform;
        shakeDuration = -1f;
    }

    /// <summary>How far the camera jumps: nothing at all once the player has turned camera shake off.</summary>
    public float Amplitude => GameConstants.CameraShakeOn ? shakeAmount : 0f;

    public void ShakeCamera()
    {
        if (camTransform is null || Amplitude == 0f) return;
        // A hit during a shake only restarts the time: taking the shaken spot as the new rest would leave the camera off its rig.
        if (shakeDuration < 0f) originalPos = camTransform.LocalPosition;
        shakeDuration = ShakeTime;
    }

    protected override void Update()
    {
        if (shakeDuration < 0f || camTransform is null) return;
        // turned off mid-shake, the next frame already stands still
        camTransform.LocalPosition = originalPos + RandomStreams.Of(Runtime).Effects.InsideUnitSphere * Amplitude;
        shakeDuration -= Time.DeltaTime * decreaseFactor;
        if (shakeDuration > 0f) return;
        // Idle from here on, so nothing pins the transform once the shake is over.
        shakeDuration = -1f;
        camTransform.LocalPosition = originalPos;
    }
}
