using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.Rendering;

namespace Kelpwake;

/// <summary>
/// The player's view as the settings want it: the field of view, and a gentle rise and fall with
/// each stride while walking on solid ground (view bob). It sits on the view camera's object and
/// only moves that camera, never the body.
/// </summary>
public class PlayerView : MonoBehaviour
{
    /// <summary>Height of the bob, metres.</summary>
    public float bobHeight = 0.035f;
    /// <summary>Bobs per metre walked: two a stride.</summary>
    public float bobPerMetre = 1.1f;

    [SceneSet] public Camera? view;
    [SceneSet] public FirstPersonController? fps;

    private Vector3 rest;
    private Vector3 lastBody;
    private float phase, amount;

    protected override void Start()
    {
        rest = transform.localPosition;
        if (fps.Exists()) lastBody = fps.transform.position;
    }

    protected override void LateUpdate()
    {
        var s = UserSettings.Current;
        if (view.Exists()) view.fieldOfView = s.fieldOfView;
        if (!fps.Exists() || !fps.isActiveAndEnabled) return;
        var body = fps.transform.position;
        var step = body - lastBody;
        lastBody = body;
        float walked = new Vector2(step.X, step.Z).Length();
        bool bobbing = s.viewBob && fps.isGrounded && walked > 0.0005f && Time.deltaTime > 0f;
        // Eases in and out, so that stopping or turning the bob off never jerks the view.
        amount = Math.Clamp(amount + (bobbing ? 1f : -1f) * Time.deltaTime * 4f, 0f, 1f);
        if (bobbing) phase += walked * bobPerMetre * MathF.PI * 2f;
        transform.localPosition = rest + new Vector3(0, MathF.Sin(phase) * bobHeight * s.access.viewBobAmount * amount, 0);
    }
}
