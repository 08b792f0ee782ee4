using System.Numerics;
using Kelpwake.Engine.Physics;

namespace Kelpwake.Engine.Characters;

/// <summary>
/// A walking first-person character: an upright capsule (1.8 m by default) whose transform
/// position is its centre, moved by keys or the left stick relative to where it faces, turned
/// by the mouse or the right stick (yaw turns the object, pitch turns <see cref="cameraTransform"/>).
/// It uses the object's <see cref="CapsuleCollider"/> and <see cref="Rigidbody"/>, adding them
/// when missing.
///
/// Input is read while <see cref="Input.cursorLocked"/> is set (the game has the mouse) or while
/// <see cref="readInput"/> is set. Gamepad axes follow the host's convention: negative y is the
/// stick pushed forward (up). A disabled controller, or one whose capsule is disabled, holds its
/// body still where it is (no gravity, no input).
/// </summary>
public sealed class FirstPersonController : MonoBehaviour
{
    public float walkSpeed = 4f;
    /// <summary>Upward speed given by a jump, m/s.</summary>
    public float jumpSpeed = 5f;
    /// <summary>Extra weight while in the air, as a multiple of world gravity (a snappier jump).</summary>
    public float gravityMultiplier = 2f;
    /// <summary>Ledges up to this height are stepped onto while walking.</summary>
    public float stepHeight = 0.35f;
    /// <summary>In the water, a ledge up to this height above the feet (a raft deck's edge) is climbed by swimming into it.</summary>
    public float climbHeight = 1.4f;
    /// <summary>Rising speed while climbing out of the water, m/s.</summary>
    public float climbSpeed = 2.5f;
    /// <summary>Degrees of turn per ten pixels of mouse motion.</summary>
    public float mouseSensitivity = 2f;
    /// <summary>Degrees per second of turn with the right stick fully over.</summary>
    public float gamepadLookSpeed = 120f;
    public float maxPitch = 85f;
    /// <summary>Turned up and down by the look; usually a child at eye height.</summary>
    public Transform? cameraTransform;
    /// <summary>Swimming: footsteps and landings make no sound (the events are not raised).</summary>
    public bool inWater;
    /// <summary>Read input even while the cursor is free (tests, tools).</summary>
    public bool readInput;
    /// <summary>A key that requests a jump; none by default, since the game routes jumps through its HUD.</summary>
    public Key jumpKey = Key.None;
    /// <summary>A binding-table action that requests a jump; none by default, as for <see cref="jumpKey"/>.</summary>
    public string jumpAction = "";
    /// <summary>The binding-table actions that walk; rebinding them in the table moves the character by other keys.</summary>
    public string forwardAction = WalkActions.Forward, backAction = WalkActions.Back,
        leftAction = WalkActions.Left, rightAction = WalkActions.Right;
    /// <summary>Metres walked on the ground between two footsteps.</summary>
    public float footstepInterval = 1.8f;

    /// <summary>A footstep on the ground (not in the water).</summary>
    public event Action? onFootstep;
    /// <summary>Touched down after a fall or a jump (not in the water).</summary>
    public event Action? onLand;
    /// <summary>A jump has started.</summary>
    public event Action? onJump;

    public bool isGrounded { get; private set; }
    /// <summary>From a jump until the next landing; a jump request meanwhile does nothing.</summary>
    public bool isJumping => _jumping;
    /// <summary>Pulling itself out of the water onto a ledge.</summary>
    public bool isClimbing => _climbing;
    public float pitch => _pitch;
    public CapsuleCollider? capsule => _capsule;
    public Rigidbody? body => _rb;

    private const float GroundSkin = 0.08f;
    private const int AirStepsBeforeLanding = 6;

    private CapsuleCollider? _capsule;
    private Rigidbody? _rb;
    private PhysicsWorld? _world;
    private bool _jumpRequested, _jumping, _climbing;
    /// <summary>Walking forward on its own, after a tap of forward with the player's toggle for held actions.</summary>
    private bool _walkLatched;
    private int _jumpGrace, _airSteps;
    private float _stride, _pitch;

    private bool ReadsInput => readInput || Input.cursorLocked;

    /// <summary>Jumps at the next physics step when standing; does nothing while in the air.</summary>
    /// <summary>Tilts the view to <paramref name="degrees"/> (positive looks down), within the pitch limit.</summary>
    public void LookPitch(float degrees)
    {
        if (!float.IsFinite(degrees)) return;
        _pitch = Math.Clamp(degrees, -maxPitch, maxPitch);
        if (cameraTransform != null) cameraTransform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _pitch * Mathf.Deg2Rad);
    }

    public void Jump()
    {
        if (isActiveAndEnabled) _jumpRequested = true;
    }

    protected internal override void Awake()
    {
        _world = Runtime.Current.GetSystem<PhysicsWorld>();
        _capsule = GetComponent<CapsuleCollider>();
        if (_capsule == null)
        {
            _capsule = gameObject.AddComponent<CapsuleCollider>();
            _capsule.radius = 0.4f;
            _capsule.height = 1.8f;
        }
        _rb = GetComponent<Rigidbody>();
        if (_rb == null)
        {
            _rb = gameObject.AddComponent<Rigidbody>();
            _rb.mass = 80f;
        }
        _rb.MakeCharacter();
        if (cameraTransform != null)
        {
            float x = cameraTransform.localEulerAngles.X;
            _pitch = x > 180f ? x - 360f : x;
        }
    }

    protected internal override void OnEnable()
    {
        if (_rb != null) _rb.isKinematic = !CapsuleUsable;
    }

    protected internal override void OnDisable()
    {
        _jumpRequested = _walkLatched = false;
        if (_rb != null && !_rb.IsDestroyed) _rb.isKinematic = true;
    }

    private bool CapsuleUsable => _capsule != null && !_capsule.IsDestroyed && _capsule.enabled;

    protected internal override void Update()
    {
        if (Time.deltaTime <= 0f || !ReadsInput) return;
        if ((jumpKey != Key.None && Input.GetKeyDown(jumpKey)) || (jumpAction.Length > 0 && Input.GetActionDown(jumpAction))) Jump();
        LatchWalk();

        // The player's saved sensitivity scales this controller's own.
        var look = Input.mouseDelta * (mouseSensitivity * UserSettings.Current.mouseSensitivity * 0.1f) +
                   new Vector2(Input.GetGamepadAxis(GamepadAxis.RightX), Input.GetGamepadAxis(GamepadAxis.RightY)) * (gamepadLookSpeed * Time.deltaTime);
        if (UserSettings.Current.invertY) look.Y = -look.Y;
        if (!float.IsFinite(look.X) || !float.IsFinite(look.Y)) return;
        // Turning right is a negative turn about +y here, since right is -x.
        if (look.X != 0f)
            transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -look.X * Mathf.Deg2Rad) * transform.rotation;
        if (look.Y != 0f)
        {
            // A positive turn about +x tips the view down; motion down the screen looks down.
            _pitch = Math.Clamp(_pitch + look.Y, -maxPitch, maxPitch);
            if (cameraTransform != null)
                cameraTransform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _pitch * Mathf.Deg2Rad);
        }
    }

    protected internal override void FixedUpdate()
    {
        if (_rb == null || _world == null || _rb.IsDestroyed) return;
        bool usable = CapsuleUsable;
        if (_rb.isKinematic == usable) _rb.isKinematic = !usable;
        if (!usable) { _jumpRequested = false; return; }

        float dt = Time.fixedDeltaTime;
        var centre = transform.position + _capsule!.center;
        var scale = transform.lossyScale;
        float half = _capsule.height * MathF.Abs(scale.Y) * 0.5f;
        float radius = _capsule.radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        var v = _rb.velocity;

        float ground = GroundDistance(centre, radius, half + 0.5f, out var groundNormal);
        if (_jumpGrace > 0) _jumpGrace--;
        bool wasGrounded = isGrounded;
        isGrounded = _jumpGrace == 0 && v.Y <= 0.5f && ground <= half + GroundSkin;
        if (isGrounded)
        {
            if (!wasGrounded && _airSteps >= AirStepsBeforeLanding && !inWater) onLand?.Invoke();
            _jumping = false;
            _airSteps = 0;
        }
        else _airSteps++;

        if (_jumpRequested)
        {
            _jumpRequested = false;
            if (isGrounded && !_jumping)
            {
                v.Y = jumpSpeed;
                _jumping = true;
                isGrounded = false;
                _jumpGrace = 4;
                onJump?.Invoke();
            }
        }

        var wish = WishVelocity();
        bool moving = wish.LengthSquared() > 1e-6f;
        _climbing = moving && Climb(centre, Vector3.Normalize(wish), radius, half, dt, ref v);
        if (_climbing)
        {
            isGrounded = false;
            _airSteps = 0; // holding on to the edge is no fall: no landing at the top
        }
        else if (isGrounded && moving) StepUp(centre, Vector3.Normalize(wish), radius, half);

        var g = _world.gravity;
        var press = Vector3.Zero;
        // On a slope, weight and any motion left from the last step act only across the surface:
        // along it they would make the frictionless capsule creep downhill while standing still.
        bool onSlope = isGrounded && groundNormal.Y < 0.9999f;
        _rb.useGravity = !onSlope;
        if (onSlope)
        {
            press = groundNormal * (Vector3.Dot(v, groundNormal) - g.Length() * dt);
            v.Y = 0f;
        }
        else if (!isGrounded && !_climbing) v.Y += g.Y * (gravityMultiplier - 1f) * dt;

        // Falling: land exactly on what lies below rather than trusting the solver with a thin tile.
        if (v.Y < 0f)
        {
            float fall = -v.Y * dt;
            float d = GroundDistance(centre, radius, half + fall + 0.05f, out _);
            if (d >= half && d - half < fall) v.Y = -(d - half) / dt;
        }

        _rb.velocity = new Vector3(wish.X, v.Y, wish.Z) + press;

        if (isGrounded && wish.LengthSquared() > 0.01f)
        {
            _stride += wish.Length() * dt;
            if (_stride >= footstepInterval)
            {
                _stride = 0f;
                if (!inWater) onFootstep?.Invoke();
            }
        }
    }

    /// <summary>With toggles for held actions, a tap of forward starts walking and the next tap, or back, stops it.</summary>
    private void LatchWalk()
    {
        if (!UserSettings.Current.access.toggleHeld) { _walkLatched = false; return; }
        if (Input.GetActionDown(forwardAction)) _walkLatched = !_walkLatched;
        else if (Input.GetActionDown(backAction)) _walkLatched = false;
    }

    private Vector3 WishVelocity()
    {
        if (!ReadsInput) return Vector3.Zero;
        var m = Input.GetMoveAxis(forwardAction, backAction, leftAction, rightAction);
        if (_walkLatched) m = new Vector2(m.X, 1f).LengthSquared() > 1f ? Vector2.Normalize(new Vector2(m.X, 1f)) : new Vector2(m.X, 1f);
        if (m == Vector2.Zero || !float.IsFinite(walkSpeed)) return Vector3.Zero;

        var fwd = transform.forward;
        fwd = new Vector3(fwd.X, 0f, fwd.Z).NormalizedOrZero();
        var right = new Vector3(-fwd.Z, 0f, fwd.X); // forward turned a quarter to the right (towards -x at rest)
        return (fwd * m.Y + right * m.X) * walkSpeed;
    }

    /// <summary>Shortest downward distance from the centre height to walkable ground, by five rays.</summary>
    private float GroundDistance(Vector3 centre, float radius, float reach, out Vector3 normal)
    {
        float best = float.PositiveInfinity;
        normal = Vector3.UnitY;
        float r = radius * 0.7f;
        for (int i = 0; i < 5; i++)
        {
            var o = i switch
            {
                0 => centre,
                1 => centre + new Vector3(r, 0f, 0f),
                2 => centre - new Vector3(r, 0f, 0f),
                3 => centre + new Vector3(0f, 0f, r),
                _ => centre - new Vector3(0f, 0f, r),
            };
            if (_world!.Raycast(o, -Vector3.UnitY, out var hit, reach, LayerMask.Everything, QueryTriggerInteraction.Ignore, _rb!.body) &&
                hit.normal.Y > 0.6f && hit.distance < best)
            {
                best = hit.distance;
                normal = hit.normal;
            }
        }
        return best;
    }

    /// <summary>
    /// Swimming into a ledge up to <see cref="climbHeight"/> above the feet lifts the body until its
    /// feet clear the top, then the walk carries it on; once begun it goes on out of the water.
    /// Returns whether it is climbing this step (and sets the rising speed in <paramref name="v"/>).
    /// </summary>
    private bool Climb(Vector3 centre, Vector3 dir, float radius, float half, float dt, ref Vector3 v)
    {
        if (!(climbHeight > 0f) || !(climbSpeed > 0f) || (!inWater && !_climbing)) return false;
        var body = _rb!.body;
        float foot = centre.Y - half;
        var probe = centre + dir * (radius + 0.15f);
        probe.Y = foot + climbHeight + 0.05f;
        if (!_world!.Raycast(probe, -Vector3.UnitY, out var hit, climbHeight + 0.2f, LayerMask.Everything, QueryTriggerInteraction.Ignore, body))
            return false;
        float rise = hit.point.Y - foot;
        if (hit.normal.Y < 0.7f || rise > climbHeight) return false;
        // Starting needs a ledge above the reach of a step; going on, only that the top is not yet underfoot.
        if (_climbing ? rise < -0.1f : rise <= stepHeight) return false;
        // Room for the head on the way up and for the body on top.
        float top = hit.point.Y;
        if (_world.Raycast(centre, Vector3.UnitY, out _, MathF.Max(0f, top - foot) + half + 0.05f, LayerMask.Everything, QueryTriggerInteraction.Ignore, body)) return false;
        var above = new Vector3(centre.X, top + radius + 0.05f, centre.Z);
        if (above.Y > centre.Y && _world.Raycast(above, dir, out _, radius + 0.3f, LayerMask.Everything, QueryTriggerInteraction.Ignore, body)) return false;
        // Rise no faster than to put the feet just above the top, so that nothing overshoots.
        v.Y = Math.Clamp((rise + 0.03f) / dt, 0f, climbSpeed);
        return true;
    }

    /// <summary>Lifts the body onto a low ledge just ahead, if there is room on top of it.</summary>
    private void StepUp(Vector3 centre, Vector3 dir, float radius, float half)
    {
        if (stepHeight <= 0f) return;
        var body = _rb!.body;
        float foot = centre.Y - half;
        var probe = centre + dir * (radius + 0.1f);
        probe.Y = foot + stepHeight + 0.02f;
        if (!_world!.Raycast(probe, -Vector3.UnitY, out var hit, stepHeight + 0.02f, LayerMask.Everything, QueryTriggerInteraction.Ignore, body))
            return;
        float rise = hit.point.Y - foot;
        if (rise < 0.03f || rise > stepHeight || hit.normal.Y < 0.7f) return;
        var lifted = centre + new Vector3(0f, rise + 0.02f, 0f);
        if (_world.Raycast(centre, Vector3.UnitY, out _, half + rise + 0.05f, LayerMask.Everything, QueryTriggerInteraction.Ignore, body)) return;
        if (_world.Raycast(lifted - new Vector3(0f, half - radius, 0f), dir, out _, radius + 0.15f, LayerMask.Everything, QueryTriggerInteraction.Ignore, body)) return;
        _rb.position = transform.position + new Vector3(0f, rise + 0.02f, 0f);
    }
}
