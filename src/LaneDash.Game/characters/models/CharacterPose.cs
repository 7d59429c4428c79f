using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Engine.Maths;

namespace LaneDash.Game;

/// <summary>
/// Poses a character model's joints from its animator after every frame: the pose of the current state at
/// its point in the clip, blended with the state being faded out during a cross-fade. Requests switch
/// states without a cross-fade, so a switch eases from the last pose shown over <see cref="SwitchFade"/>.
/// </summary>
public sealed class CharacterPose : Component
{
    public const float SwitchFade = 0.12f;

    public Animator? anim;
    public Transform? Hips;
    public Transform? Torso;
    public Transform? Head;
    public Transform? ShoulderL;
    public Transform? ShoulderR;
    public Transform? ElbowL;
    public Transform? ElbowR;
    public Transform? HipL;
    public Transform? HipR;
    public Transform? KneeL;
    public Transform? KneeR;

    // Where the moving joints stand in the rest pose; the pose offsets them from here.
    public Vector3 HipsRest;
    /// <summary>Hip height against the standard figure's: a crouch or a hop goes as deep or high as the legs are long.</summary>
    public float LiftScale = 1f;
    public Vector3 ShoulderRestL;
    public Vector3 ShoulderRestR;

    LimbPose shown;
    LimbPose fadeFrom;
    float fadeElapsed = SwitchFade;
    string lastState = "";

    protected override void Awake() => anim ??= GetComponent<Animator>();

    protected override void OnEnable()
    {
        lastState = "";
        fadeElapsed = SwitchFade;
    }

    protected override void LateUpdate()
    {
        if (anim is null) return;
        var p = anim.Pose;
        var target = CharacterPoses.Sample(p.State?.Name, p.Phase);
        if (p.Previous is not null && p.Weight < 1f)
            target = LimbPose.Lerp(CharacterPoses.Sample(p.Previous.Name, p.PreviousPhase), target, p.Weight);

        string state = anim.CurrentState;
        if (state != lastState)
        {
            if (lastState.Length > 0 && !anim.IsInTransition)
            {
                fadeFrom = shown;
                fadeElapsed = 0f;
            }
            lastState = state;
        }
        if (fadeElapsed < SwitchFade)
        {
            fadeElapsed += Time.DeltaTime;
            target = LimbPose.Lerp(fadeFrom, target, CharacterPoses.Smooth(fadeElapsed / SwitchFade));
        }
        Apply(target);
        shown = target;
    }

    void Apply(in LimbPose p)
    {
        if (Hips is not null)
        {
            Hips.LocalPosition = HipsRest + new Vector3(0f, p.Lift * LiftScale, 0f);
            Hips.LocalRotation = Rotations.Euler(p.Pitch, p.Turn, -p.Roll);
        }
        Turn(Torso, Rotations.Euler(p.Spine, p.Twist, 0f));
        Turn(Head, Rotations.Euler(p.Nod, 0f, -p.Tilt));
        Arm(ShoulderL, ElbowL, ShoulderRestL, p.ArmL, p.Shrug, -1f);
        Arm(ShoulderR, ElbowR, ShoulderRestR, p.ArmR, p.Shrug, 1f);
        Leg(HipL, KneeL, p.LegL, -1f);
        Leg(HipR, KneeR, p.LegR, 1f);
    }

    // A hanging limb comes forward under a negative turn about x and goes out to its side under a turn
    // about z towards that side.
    static void Arm(Transform? shoulder, Transform? elbow, Vector3 rest, LimbAngles a, float shrug, float side)
    {
        if (shoulder is not null)
        {
            shoulder.LocalPosition = rest + new Vector3(0f, shrug, 0f);
            shoulder.LocalRotation = Rotations.Euler(-a.Swing, 0f, side * a.Spread);
        }
        Turn(elbow, Rotations.Euler(-a.Bend, 0f, 0f));
    }

    static void Leg(Transform? hip, Transform? knee, LimbAngles a, float side)
    {
        Turn(hip, Rotations.Euler(-a.Swing, 0f, side * a.Spread));
        Turn(knee, Rotations.Euler(a.Bend, 0f, 0f));
    }

    static void Turn(Transform? joint, Quaternion rotation)
    {
        if (joint is not null) joint.LocalRotation = rotation;
    }
}
