using System.Numerics;
using Kelpwake.Engine;

namespace Kelpwake.Play;

/// <summary>The bot's body: walking and swimming to a point, facing things, throwing, swinging.</summary>
public sealed class BotMoves(PlaySession play, Action<string> tick)
{
    public Transform Me => (play.Host.Find<Player>() ?? throw new BotException("no player")).transform;

    public static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>Walks (or swims) towards <paramref name="target"/> until within <paramref name="near"/> across the ground.</summary>
    public bool GoTo(Vector3 target, float near, string doing, float seconds = 120f)
    {
        var stuck = 0;
        var last = Me.position;
        for (float t = 0; t < seconds; t += 0.25f)
        {
            tick(doing);
            if (Flat(Me.position, target) <= near)
            {
                play.Hold(Key.W, false);
                play.Step();
                return true;
            }
            play.TurnTowards(target);
            play.Hold(Key.W, true);
            play.Run(0.25f);
            // Against a step or an edge: jump.
            if (Flat(Me.position, last) < 0.05f && ++stuck % 2 == 0) play.Tap(Key.Space);
            last = Me.position;
        }
        play.Hold(Key.W, false);
        return false;
    }

    /// <summary>Faces <paramref name="target"/> with the view, across and up or down.</summary>
    public void Face(Vector3 target)
    {
        play.TurnTowards(target);
        play.PitchTowards(target);
    }

    /// <summary>Swings the held tool once and waits out its cooldown.</summary>
    public void Swing()
    {
        play.MouseTap(0);
        play.Run(0.75f);
    }

    /// <summary>Throws the hook along the view and waits for it to come back.</summary>
    public void Hook()
    {
        play.Tap(Key.Q);
        play.Run(2.5f);
    }
}
