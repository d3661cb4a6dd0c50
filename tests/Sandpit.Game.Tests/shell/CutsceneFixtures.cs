/*
 * Builds the objects that cutscene tests hand to the code under test, and compares positions with
 * a small tolerance. Each builder creates fresh scene objects in the running engine and returns
 * the part a test needs to wire up. Hidden builds on Thing and Truck builds on Mover, so a change
 * to either base reaches both.
 */
using System.Numerics;

namespace Sandpit.Game.Tests.Cutscenes;

/// <summary>Small scene pieces the cutscenes work on: objects, effects, the camera shake and the sound board.</summary>
internal static class CutsceneFixtures
{
    public static SceneObject Thing(string name, float x, float y, float z = 0f, bool active = true)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(x, y, z);
        o.SetActive(active);
        return o;
    }

    public static SceneObject Hidden(string name) => Thing(name, 0, 0, 0, active: false);

    public static ParticleSystem Effect(string name, bool playOnAwake = false)
    {
        var ps = new SceneObject(name).AddComponent<ParticleSystem>();
        // Set after the component is added. TitleScene.Build calls this inside its deferred
        // activation, so the flag is in place before that scope ends.
        ps.PlayOnAwake = playOnAwake;
        return ps;
    }

    public static Animator Mover(string name) => new SceneObject(name).AddComponent<Animator>();

    /// <summary>The menu truck: idle until its bool "motion" is set, then driving.</summary>
    public static Animator Truck()
    {
        var truck = Mover("menu truck");
        // The child's name must match the "wheel" path in both clips, or the curves have nothing
        // to turn.
        new SceneObject("wheel", truck.Transform);
        // The only transition leads from idle to drive, so clearing "motion" later would not bring
        // the truck back to idle.
        truck.Controller = new AnimatorController(
                new AnimationClip("idle", loop: true, AnimationCurve.LocalRotation("wheel", (0f, 0f))),
                new AnimationClip("drive", loop: true, AnimationCurve.LocalRotation("wheel", (0f, 0f), (1f, -360f))))
            .AddBool("motion")
            .AddTransition("idle", "drive", "motion", whenTrue: true);
        return truck;
    }

    public static CameraShake Camera()
    {
        var o = new SceneObject("virtual camera");
        // The shake works on the virtual camera of its own object, so both components go on one
        // object.
        o.AddComponent<VirtualCamera>();
        return o.AddComponent<CameraShake>();
    }

    /// <summary>A sound board of <paramref name="count"/> silent two-second sources.</summary>
    public static sound_controller SoundBoard(int count = 40)
    {
        var board = new SceneObject("sound board").AddComponent<sound_controller>();
        // Two seconds of zero samples, in one clip that all the sources share.
        var clip = new AudioClip("silence", new float[2 * AudioClip.SampleRate]);
        board.sounds = new AudioSource?[count];
        for (var i = 0; i < count; i++)
        {
            var source = new SceneObject($"sound {i}", board.Transform).AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.Clip = clip;
            board.sounds[i] = source;
        }
        return board;
    }

    /// <summary>
    /// Ignores z. The tolerance absorbs the float rounding a tween can leave at its end point.
    /// </summary>
    public static bool IsAt(SceneObject o, float x, float y) =>
        MathF.Abs(o.Transform.Position.X - x) < 1e-4f && MathF.Abs(o.Transform.Position.Y - y) < 1e-4f;

    public static bool XIs(SceneObject o, float x) => MathF.Abs(o.Transform.Position.X - x) < 1e-4f;

    public static bool YIs(SceneObject o, float y) => MathF.Abs(o.Transform.Position.Y - y) < 1e-4f;
}
