/*
 * Builds keyframe clips in code. Each public Make method lists poses through Pitch, Side, Lean,
 * Spin and Height, and the private Make turns them into tracks and adds rest tracks for whatever
 * was not posed. Key times stay shares of the clip until Make multiplies them by the length.
 * Tracks name their targets by the part constants, which RunnerModel also uses to name the objects
 * it creates. ForRunner's order matters, because RunnerTemplate pairs the clips with its states by
 * index.
 */
using LaneRunner.Platform;

namespace LaneRunner.Game.Runner;

/// <summary>
/// The procedural clips that pose a character's parts. Every clip sets every part, so no
/// pose is left over from the clip before. Key times are shares of the clip's length.
/// </summary>
public static class RunnerClips
{
    public const string Run = "Run";
    public const string TurnLeft = "TurnLeft";
    public const string TurnRight = "TurnRight";
    public const string JumpUp = "JumpUp";
    public const string JumpLoop = "JumpLoop";
    public const string Roll = "Roll";
    public const string Dead = "Dead";
    public const string Chase = "Chase";
    public const string Attack = "Attack";

    /// <summary>
    /// Model is the parent of the parts, not one of them: turning or moving it carries the whole
    /// body, so it stays out of Parts and gets its own rest tracks in Make.
    /// </summary>
    public const string Model = "Model";
    public const string Head = "Head";
    public const string Body = "Body";
    public const string ArmLeft = "ArmLeft";
    public const string ArmRight = "ArmRight";
    public const string LegLeft = "LegLeft";
    public const string LegRight = "LegRight";

    /// <summary>The parts every character is made of.</summary>
    public static readonly IReadOnlyList<string> Parts = [Head, Body, ArmLeft, ArmRight, LegLeft, LegRight];

    /// <summary>Height of the model's centre above the feet; whole-body turns (roll, fall) go about it.</summary>
    public const float ModelHeight = 0.9f;

    /// <summary>
    /// Each arm swings against the leg on its own side: at the start the left leg is at -35 and the
    /// left arm at 30. The body rises twice per cycle, at 0.25 and 0.75, midway between the
    /// extremes of the stride. First and last keys are equal so that the loop joins without a jump.
    /// </summary>
    public static AnimationClip MakeRun(float length) => Make(Run, length, WrapMode.Loop,
        Pitch(LegLeft, (0f, -35f), (0.5f, 35f), (1f, -35f)),
        Pitch(LegRight, (0f, 35f), (0.5f, -35f), (1f, 35f)),
        Pitch(ArmLeft, (0f, 30f), (0.5f, -30f), (1f, 30f)),
        Pitch(ArmRight, (0f, -30f), (0.5f, 30f), (1f, -30f)),
        Pitch(Body, (0f, 8f)),
        Height((0f, 0f), (0.25f, 0.06f), (0.5f, 0f), (0.75f, 0.06f), (1f, 0f)));

    /// <summary>
    /// One recipe serves both turns, mirrored by sign and arm: left leans the model to 14 and
    /// swings the right arm to 40, right leans it to -14 and swings the left arm to -40. Both
    /// swings are back at 0 by the end.
    /// </summary>
    public static AnimationClip MakeTurn(bool left, float length)
    {
        float lean = left ? 14f : -14f;
        return Make(left ? TurnLeft : TurnRight, length, WrapMode.Clamp,
            Lean((0f, 0f), (0.4f, lean), (1f, 0f)),
            Pitch(LegLeft, (0f, -25f), (1f, 25f)),
            Pitch(LegRight, (0f, 25f), (1f, -25f)),
            Side(left ? ArmRight : ArmLeft, (0f, 0f), (0.4f, left ? 40f : -40f), (1f, 0f)),
            Pitch(Body, (0f, 8f)));
    }

    /// <summary>
    /// The model dips to 0.78 (0.9 - 0.12) before rising to 0.95. The limbs end near the pose in
    /// which MakeJumpLoop starts, such as -70 against -55 for the left leg, which keeps the change
    /// of clip small.
    /// </summary>
    public static AnimationClip MakeJumpUp(float length) => Make(JumpUp, length, WrapMode.Clamp,
        Pitch(LegLeft, (0f, 0f), (1f, -70f)),
        Pitch(LegRight, (0f, 0f), (1f, 25f)),
        Pitch(ArmLeft, (0f, 0f), (1f, -150f)),
        Pitch(ArmRight, (0f, 0f), (1f, -150f)),
        Pitch(Body, (0f, 8f), (1f, -6f)),
        Height((0f, 0f), (0.4f, -0.12f), (1f, 0.05f)));

    public static AnimationClip MakeJumpLoop(float length) => Make(JumpLoop, length, WrapMode.Loop,
        Pitch(LegLeft, (0f, -55f), (0.5f, -40f), (1f, -55f)),
        Pitch(LegRight, (0f, 20f), (0.5f, 35f), (1f, 20f)),
        Pitch(ArmLeft, (0f, -140f), (0.5f, -115f), (1f, -140f)),
        Pitch(ArmRight, (0f, -115f), (0.5f, -140f), (1f, -115f)),
        Pitch(Head, (0f, -10f)));

    /// <summary>
    /// The full 360 is the upright pose again, so the clip ends as it began. The tuck and the
    /// lowered centre, 0.5 (0.9 - 0.4), hold from 0.15 to 0.8, within the turn that runs from 0.12
    /// to 0.85.
    /// </summary>
    public static AnimationClip MakeRoll(float length) => Make(Roll, length, WrapMode.Clamp,
        Spin((0f, 0f), (0.12f, 0f), (0.85f, 360f), (1f, 360f)),
        Height((0f, 0f), (0.15f, -0.4f), (0.8f, -0.4f), (1f, 0f)),
        Pitch(LegLeft, (0f, 0f), (0.15f, -110f), (0.8f, -110f), (1f, 0f)),
        Pitch(LegRight, (0f, 0f), (0.15f, -110f), (0.8f, -110f), (1f, 0f)),
        Pitch(ArmLeft, (0f, 0f), (0.15f, -120f), (0.8f, -120f), (1f, 0f)),
        Pitch(ArmRight, (0f, 0f), (0.15f, -120f), (0.8f, -120f), (1f, 0f)),
        Pitch(Body, (0f, 8f), (0.15f, 40f), (0.8f, 40f), (1f, 8f)),
        Pitch(Head, (0f, 0f), (0.15f, 30f), (0.8f, 30f), (1f, 0f)));

    /// <summary>
    /// The quarter turn goes about the model's centre, so without the Height track the body would
    /// lie 0.9 above the feet; the drop of 0.65 brings the centre down to 0.25.
    /// </summary>
    public static AnimationClip MakeDead(float length) => Make(Dead, length, WrapMode.Clamp,
        Spin((0f, 0f), (1f, -90f)),
        Height((0f, 0f), (1f, -0.65f)),
        Pitch(ArmLeft, (0f, 0f), (1f, -170f)),
        Pitch(ArmRight, (0f, 0f), (1f, -160f)),
        Pitch(LegLeft, (0f, 0f), (1f, -15f)),
        Pitch(LegRight, (0f, 0f), (1f, 10f)),
        Pitch(Head, (0f, 0f), (1f, -20f)));

    public static AnimationClip MakeChase(float length) => Make(Chase, length, WrapMode.Loop,
        Pitch(LegLeft, (0f, -20f), (0.5f, 20f), (1f, -20f)),
        Pitch(LegRight, (0f, 20f), (0.5f, -20f), (1f, 20f)),
        Pitch(ArmLeft, (0f, -85f), (0.5f, -95f), (1f, -85f)),
        Pitch(ArmRight, (0f, -95f), (0.5f, -85f), (1f, -95f)),
        Pitch(Body, (0f, 14f)),
        Side(Head, (0f, 10f), (0.5f, -10f), (1f, 10f)),
        Height((0f, 0f), (0.25f, 0.04f), (0.5f, 0f), (0.75f, 0.04f), (1f, 0f)));

    /// <summary>
    /// Arms start at -90, between the chase's -85 and -95, and Body at the chase's 14, so the blow
    /// grows out of the chase pose.
    /// </summary>
    public static AnimationClip MakeAttack(float length) => Make(Attack, length, WrapMode.Clamp,
        Pitch(ArmLeft, (0f, -90f), (0.4f, -170f), (1f, -40f)),
        Pitch(ArmRight, (0f, -90f), (0.4f, -170f), (1f, -40f)),
        Pitch(Body, (0f, 14f), (0.4f, -12f), (1f, 35f)),
        Pitch(Head, (0f, 0f), (0.4f, -15f), (1f, 20f)));

    /// <summary>The clips of a runner, made to the designers' lengths.</summary>
    public static AnimationClip[] ForRunner(RunnerTuning tuning) =>
    [
        MakeRun(tuning.clips["run"].length),
        MakeTurn(true, tuning.clips["turnLeft"].length),
        MakeTurn(false, tuning.clips["turnRight"].length),
        MakeJumpUp(tuning.clips["jumpUp"].length),
        MakeJumpLoop(tuning.clips["jumpLoop"].length),
        MakeRoll(tuning.clips["roll"].length),
        MakeDead(tuning.clips["dead"].length),
    ];

    /// <summary>Completes the tracks with the rest pose of every part the clip leaves alone.</summary>
    private static AnimationClip Make(string name, float length, WrapMode wrap, params (string part, TrackProperty property, (float at, Vec3 value)[] keys)[] poses)
    {
        var tracks = new List<ClipTrack>();
        foreach (var (part, property, keys) in poses)
        {
            var frames = new Keyframe[keys.Length];
            for (int i = 0; i < keys.Length; i++)
            {
                // Shares become seconds here: a key at 0.4 in a clip of 0.5 s lands at 0.2 s.
                frames[i] = new Keyframe(keys[i].at * length, keys[i].value);
            }
            tracks.Add(new ClipTrack(part, property, frames));
        }
        foreach (string part in Parts)
        {
            AddRest(tracks, poses, part, TrackProperty.LocalEulerAngles, Vec3.zero);
        }
        AddRest(tracks, poses, Model, TrackProperty.LocalEulerAngles, Vec3.zero);
        // Positions are absolute, so the model's rest is ModelHeight; zero would sink the body by
        // 0.9.
        AddRest(tracks, poses, Model, TrackProperty.LocalPosition, new Vec3(0f, ModelHeight, 0f));
        return new AnimationClip(name, length, wrap, [.. tracks]);
    }

    /// <summary>
    /// Adds a single-key rest track unless a pose already has the same part and the same property.
    /// Both must match: a clip that only uses Height still gets a rest rotation for Model.
    /// </summary>
    private static void AddRest(List<ClipTrack> tracks, (string part, TrackProperty property, (float, Vec3)[] keys)[] poses, string part, TrackProperty property, Vec3 rest)
    {
        foreach (var pose in poses)
        {
            if (pose.part == part && pose.property == property)
            {
                return;
            }
        }
        tracks.Add(new ClipTrack(part, property, new Keyframe(0f, rest)));
    }

    /// <summary>Turns a part about its x axis (forward and back swings).</summary>
    private static (string, TrackProperty, (float, Vec3)[]) Pitch(string part, params (float at, float degrees)[] keys) =>
        Angles(part, keys, static d => new Vec3(d, 0f, 0f));

    /// <summary>Turns a part about its z axis (sideways).</summary>
    private static (string, TrackProperty, (float, Vec3)[]) Side(string part, params (float at, float degrees)[] keys) =>
        Angles(part, keys, static d => new Vec3(0f, 0f, d));

    /// <summary>Leans the whole body sideways.</summary>
    private static (string, TrackProperty, (float, Vec3)[]) Lean(params (float at, float degrees)[] keys) => Side(Model, keys);

    /// <summary>Turns the whole body about its centre, head over heels.</summary>
    private static (string, TrackProperty, (float, Vec3)[]) Spin(params (float at, float degrees)[] keys) => Pitch(Model, keys);

    /// <summary>Raises or lowers the whole body from its rest height.</summary>
    private static (string, TrackProperty, (float, Vec3)[]) Height(params (float at, float rise)[] keys)
    {
        var frames = new (float, Vec3)[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            frames[i] = (keys[i].at, new Vec3(0f, ModelHeight + keys[i].rise, 0f));
        }
        return (Model, TrackProperty.LocalPosition, frames);
    }

    /// <summary>
    /// Each key yields a whole rotation vector with the other two axes at 0, so Pitch and Side on
    /// one part, or Spin and Lean in one clip, would give two tracks for the same property; Make
    /// does not merge them.
    /// </summary>
    private static (string, TrackProperty, (float, Vec3)[]) Angles(string part, (float at, float degrees)[] keys, Func<float, Vec3> axis)
    {
        var frames = new (float, Vec3)[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            frames[i] = (keys[i].at, axis(keys[i].degrees));
        }
        return (part, TrackProperty.LocalEulerAngles, frames);
    }
}
