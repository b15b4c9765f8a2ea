using System.Numerics;
using Brevola.Platform.Audio;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Scene;

namespace Brevola.World.Screens;

/// <summary>
/// The halls' closed-circuit cameras: one shown at a time, the others off so that only it draws, at its own rate. A
/// camera comes on with a strong glitch that calms after half a second, and is given the strong glitch again as it
/// is switched away from.
/// </summary>
public sealed class ClosedCircuit : Component
{
    /// <summary>One a hall, by the hall's id; each draws into its own target.</summary>
    public required IReadOnlyList<Camera> cameras;

    public required Sound cameraSwitchSound;

    public const float StrongJitter = 0.7f;
    public const float StrongJump = 0.5f;
    public const float CalmJitter = 0.1f;
    public const float CalmJump = 0.01f;
    public const float SecondsToCalm = 0.5f;

    /// <summary>The hall whose camera is shown; -1 while the viewer is closed.</summary>
    public int currentOpendCCTVCameraId = -1;

    Glitch[] glitches = [];
    AudioSource switchVoice = null!;

    /// <summary>The two settings of a camera's analogue glitch, 0 to 1 each.</summary>
    public sealed class Glitch
    {
        /// <summary>How far and how often single lines of the picture jump sideways.</summary>
        public float scanLineJitter = StrongJitter;

        /// <summary>How fast the picture rolls upward as if losing its hold.</summary>
        public float verticalJump = StrongJump;
    }

    public Camera? Shown => currentOpendCCTVCameraId >= 0 ? cameras[currentOpendCCTVCameraId] : null;

    public Glitch GlitchOf(int cameraId) => glitches[cameraId];

    /// <summary>Asked before a switch to a camera; false keeps the one shown (a hall not bought yet).</summary>
    public Func<int, bool>? mayShow;

    /// <summary>Called after every switch, with the camera now shown (-1 when closed).</summary>
    public event Action<int>? Switched;

    protected override void OnCreated()
    {
        glitches = [.. cameras.Select(_ => new Glitch())];
        foreach (var camera in cameras)
            camera.Enabled = false;
        switchVoice = Node.Attach(new AudioSource { sound = cameraSwitchSound, volume = 0.8f });
    }

    public void ShowCCTVView(int screenId)
    {
        if (screenId == currentOpendCCTVCameraId || screenId < 0 || screenId >= cameras.Count)
            return;
        if (mayShow is { } asked && !asked(screenId))
            return;
        PlayCameraSwitchSound();
        var camera = cameras[screenId];
        DisableJitter(screenId);
        camera.Enabled = true;
        if (currentOpendCCTVCameraId >= 0)
            Leave(currentOpendCCTVCameraId);
        currentOpendCCTVCameraId = screenId;
        Switched?.Invoke(screenId);
    }

    /// <summary>The next camera along, after the last the first.</summary>
    public void Next() => ShowCCTVView(Wrap(currentOpendCCTVCameraId + 1));

    public void Previous() => ShowCCTVView(Wrap(currentOpendCCTVCameraId - 1));

    int Wrap(int id) => ((id % cameras.Count) + cameras.Count) % cameras.Count;

    public void CloseCCTVView()
    {
        if (currentOpendCCTVCameraId < 0)
            return;
        Leave(currentOpendCCTVCameraId);
        currentOpendCCTVCameraId = -1;
        Switched?.Invoke(-1);
    }

    void Leave(int cameraId)
    {
        var glitch = glitches[cameraId];
        glitch.scanLineJitter = StrongJitter;
        glitch.verticalJump = StrongJump;
        cameras[cameraId].Enabled = false;
    }

    public void PlayCameraSwitchSound() => switchVoice.Play();

    /// <summary>A camera's housing, its lens looking where the camera looks.</summary>
    public static void Body(Node camera)
    {
        var body = new MeshBuilder();
        body.Add(Box.Of(new Vector3(0.16f, 0.14f, 0.3f), bevel: 0.03f), new Vector3(0, 0, 0.12f), Color.Hex("#E6E8EC"));
        body.Add(Box.Of(new Vector3(0.1f, 0.1f, 0.04f)), new Vector3(0, 0, -0.01f), Color.Hex("#111318"));
        camera.AddChild("Body").Attach(new MeshRenderer { mesh = body.ToMesh("camera body"), material = Material.Plain(Color.White, "camera") with { Shine = 0.5f } });
    }

    /// <summary>Calms the camera's glitch if it is still the one shown: one left before it calms comes on glitched again.</summary>
    void DisableJitter(int cameraId) => After(SecondsToCalm, () =>
    {
        if (currentOpendCCTVCameraId != cameraId)
            return;
        var glitch = glitches[cameraId];
        glitch.scanLineJitter = CalmJitter;
        glitch.verticalJump = CalmJump;
    });
}
