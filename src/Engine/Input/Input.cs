/*
 * Forwards input queries to the InputState of the running engine and keeps no state itself, so
 * access without a running engine throws. Answers change once per frame, when the engine's Tick
 * polls.
 */
using System.Numerics;

namespace Veltrix.Engine.Input;

/// <summary>The running engine's input of this frame.</summary>
public static class Input
{
    private static InputState State => EngineRuntime.Current.InputState;

    public static bool GetKey(Key key) => State.GetKey(key);
    /// <summary>
    /// Holds for the whole frame, so several fixed steps in one frame see the same press, and a
    /// frame without one shows it to no FixedUpdate.
    /// </summary>
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);
    public static Vector2 MousePosition => State.MousePosition;
    public static float MouseScrollDelta => State.WheelDelta;
    public static int TouchCount => State.Touches.Count;
    /// <summary>
    /// The index must be below TouchCount, which is 0 or 1 here.
    /// </summary>
    public static Touch GetTouch(int index) => State.Touches[index];
    public static IReadOnlyList<Touch> Touches => State.Touches;
    public static Vector3 Acceleration => State.Acceleration;
    public static Quaternion GyroAttitude => State.GyroAttitude;

    /// <summary>The back key went down this frame.</summary>
    public static bool BackPressed => State.BackPressed;
}
