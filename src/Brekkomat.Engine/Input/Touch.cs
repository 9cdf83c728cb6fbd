using System.Numerics;

namespace Brekkomat.Engine.Input;

/// <summary>One finger this frame; positions in screen pixels, origin bottom-left, y up (see <see cref="InputState"/>).</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
