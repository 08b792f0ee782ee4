/*
 * Names the curves AnimationTrack.Apply computes; Linear falls to its default branch.
 */
using System.Numerics;

namespace Kelpwake.Engine.Animations;

public enum Ease { Linear, InQuad, OutQuad, InOutQuad, OutBack }
