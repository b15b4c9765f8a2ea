using System.Numerics;
using Brevola.Game.Core;
using Brevola.Platform.Input;
using Brevola.Platform.Scene;

namespace Brevola.Game.Player;

/// <summary>
/// A short click on the world presses the action button; two seconds of looking round with the mouse
/// are the control lesson's look step.
/// </summary>
public sealed class EnvInteract : Component
{
    /// <summary>The action button's press: the aimed object acts, then the tool in hand.</summary>
    public required Action onInteractBtnPressed;
    public ITutorialSteps? tutorial;

    public bool firstSwiped;
    public Vector3 m_StartPos;
    public Vector3 deltaPosition;
    public Vector3 currentPosition;
    public float tapTimer;
    public int tapPointerId = -1;
    public float swipeTimer;

    const float TapSeconds = 0.5f;
    const float TapPixels = 0.25f;
    const float SwipeSeconds = 2;
    const float LookGapSeconds = 0.25f;

    float sinceLook = float.MaxValue;

    Controls? controls;

    protected override void OnCreated()
    {
        if (!SingleInstance<EnvInteract>.Claim(this))
            Node.Destroy();
    }

    protected override void OnBegin() => controls = Engine.Require<Controls>();

    protected override void OnFrame(float seconds)
    {
        if (controls is null)
            return;
        // A click the interface took never reaches here, so a pointer down is always on the world.
        if (controls.WasPressed(MouseButton.Left))
            OnPointerDown(0, controls.Pointer);
        currentPosition = new Vector3(controls.Pointer, 0);
        if (tapPointerId >= 0)
            tapTimer += seconds;
        // A mouse reports at its own rate, not every frame: looking round counts on through short gaps between its reports.
        if (controls.PointerDelta != Vector2.Zero && controls.WantsCapture)
            sinceLook = 0;
        else
            sinceLook += seconds;
        if (!firstSwiped && sinceLook <= LookGapSeconds)
        {
            swipeTimer += seconds;
            if (swipeTimer >= SwipeSeconds)
            {
                firstSwiped = true;
                swipeTimer = 0;
                tutorial?.OnSubTaskComplete("Control_T0", "Controls_T0_Swipe");
            }
        }
        deltaPosition = currentPosition;
        if (controls.WasReleased(MouseButton.Left))
            OnPointerUp(0, controls.Pointer);
        DevelopmentKeys();
    }

    public void OnPointerDown(int pointerId, Vector2 position)
    {
        if (tapPointerId >= 0)
            return;
        tapPointerId = pointerId;
        m_StartPos = deltaPosition = currentPosition = new Vector3(position, 0);
    }

    public void OnPointerUp(int pointerId, Vector2 position)
    {
        if (pointerId != tapPointerId)
            return;
        tapPointerId = -1;
        if (tapTimer < TapSeconds && Vector3.Distance(m_StartPos, new Vector3(position, 0)) < TapPixels)
            onInteractBtnPressed();
        tapTimer = 0;
    }

    /// <summary>A full-screen ad came up over a held click: it is forgotten.</summary>
    public void OnInGameAd()
    {
        tapTimer = 0;
        tapPointerId = -1;
    }

    [System.Diagnostics.Conditional("DEBUG")]
    void DevelopmentKeys()
    {
        if (controls is null || (tapPointerId >= 0 && firstSwiped))
            return;
        if (controls.WasPressed(Key.J))
            tutorial?.OnSubTaskComplete("Control_T0", "Controls_T0_Move");
        if (controls.WasPressed(Key.T))
            tutorial?.OnSubTaskComplete("Control_T0", "Controls_T0_Swipe");
    }
}
