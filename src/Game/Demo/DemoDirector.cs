using System.Numerics;
using Platform.Animation;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

namespace KQ.Demo;

/// <summary>
/// Keeps the physics demo lively on a fixed schedule of real (unscaled) seconds, so slow motion
/// does not stretch it: every few seconds a handful of bodies is kicked up, now and then all of
/// them are thrown about with a big shake, the hero switches between idling and waving, the crate
/// shatters and comes back, then burns away and comes back, and once in a while the camera closes
/// in on the hero in slow motion. A press anywhere bursts there and pushes the bodies near it.
/// Hard hits reported by <see cref="ImpactFeedback"/> shake the camera and throw sparks. The
/// random choices come from a fixed seed, so every run is the same.
/// </summary>
public sealed class DemoDirector : Component
{
    public const string HitBurstPath = "Assets/VERari/Resources/Game/Demo/Effects/HitBurst";
    public const string SparksPath = "Assets/VERari/Resources/Game/Demo/Effects/Sparks";

    private const float KickFirst = 0.3f;
    private const float KickEvery = 1.5f;
    private const float SlamEvery = 5.5f;
    private const float RigSwitchEvery = 2.4f;
    private const float CrateCycle = 6f;
    private const float CloseUpEvery = 9f;
    private const float CloseUpFirst = 6.5f;
    private const float CloseUpLength = 1.6f;
    private const float SlowMotion = 0.35f;

    private readonly Random _random = new(20_611);
    private readonly List<Rigidbody2D> _bodies = [];
    private double _clock;
    private double _lastShake = double.NegativeInfinity;
    private double _lastBurst = double.NegativeInfinity;
    private bool _waving;
    private bool _closeUp;

    public Camera? Camera { get; set; }

    public Animator? Hero { get; set; }

    public VirtualCamera? CloseUp { get; set; }

    public SpriteShatter? Crate { get; set; }

    /// <summary>A body kept on the move, so that its trail always shows.</summary>
    public Rigidbody2D? Comet { get; set; }

    public void AddBody(Rigidbody2D body) => _bodies.Add(body);

    /// <summary>A hard hit at <paramref name="point"/>: a shake along the hit and, not too often, a burst.</summary>
    public void Impact(Vector3 point, Vector2 normal, float speed)
    {
        if (_clock - _lastShake > 0.12)
        {
            _lastShake = _clock;
            var strength = MathF.Min(0.02f * speed, 0.16f);
            CameraImpulse.Of(Engine).Generate(point, new Vector3(normal * strength, 0f), 0.25f, 18f);
        }

        if (speed > 6f && _clock - _lastBurst > 0.3)
        {
            _lastBurst = _clock;
            Spawn(HitBurstPath, point, MathF.Min(speed / 9f, 1.2f));
        }
    }

    protected override void OnFrame()
    {
        var before = _clock;
        _clock += Engine.Time.UnscaledDeltaTime;
        if (Crossed(before, KickFirst, KickEvery))
        {
            Kick();
        }

        if (Crossed(before, SlamEvery - 1.0, SlamEvery))
        {
            Slam();
        }

        if (Crossed(before, RigSwitchEvery, RigSwitchEvery))
        {
            _waving = !_waving;
            Hero?.CrossFade(_waving ? DemoRig.WaveState : DemoRig.IdleState, 0.35f);
        }

        KeepCometMoving();
        RunCrate(before);
        RunCloseUp(before);
        if (Engine.Input.PointerPressedThisFrame && Camera is not null)
        {
            var at = Camera.ScreenToWorldPoint(Engine.Input.PointerPosition);
            Burst(new Vector3(at.X, at.Y, 0f), 2.2f, 7f);
        }
    }

    /// <summary>True when a time of the series first, first + every, … lies in (before, now].</summary>
    private bool Crossed(double before, double first, double every)
    {
        if (_clock < first)
        {
            return false;
        }

        var done = before < first ? -1 : Math.Floor((before - first) / every);
        return Math.Floor((_clock - first) / every) > done;
    }

    private void Kick()
    {
        if (_bodies.Count == 0)
        {
            return;
        }

        for (var i = 0; i < 6; i++)
        {
            var body = _bodies[_random.Next(_bodies.Count)];
            var push = new Vector2(((float)_random.NextDouble() * 2f) - 1f, 1f) * (5f + (3f * (float)_random.NextDouble()));
            body.AddForce(push * body.Mass, ForceMode2D.Impulse);
            body.AngularVelocity += ((float)_random.NextDouble() - 0.5f) * 400f;
        }

        var first = _bodies[_random.Next(_bodies.Count)].Transform.Position;
        Spawn(HitBurstPath, first, 0.9f);
        Spawn(SparksPath, first, 0.8f);
        CameraImpulse.Of(Engine).Generate(first, new Vector3(0f, 0.06f, 0f), 0.2f, 14f);
    }

    private void KeepCometMoving()
    {
        if (Comet is null || !Comet.IsActiveAndEnabled || Comet.Velocity.Length() > 4f)
        {
            return;
        }

        var angle = (float)(_random.NextDouble() * Math.PI * 0.8) + 0.3f;
        Comet.AddForce(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (6f * Comet.Mass), ForceMode2D.Impulse);
    }

    private void Slam()
    {
        var floor = new Vector3(0f, -4.3f, 0f);
        Burst(floor, 6f, 9f);
        CameraImpulse.Of(Engine).Generate(floor, new Vector3(0.05f, -0.22f, 0f), 0.45f, 12f);
    }

    /// <summary>Pushes the bodies within <paramref name="radius"/> of <paramref name="at"/> away from it, with a burst and a shake.</summary>
    private void Burst(Vector3 at, float radius, float strength)
    {
        Spawn(HitBurstPath, at, 1.3f);
        Spawn(SparksPath, at, 1f);
        CameraImpulse.Of(Engine).Generate(at, new Vector3(0f, -0.14f, 0f), 0.3f, 16f);
        foreach (var body in _bodies)
        {
            var away = body.Position - new Vector2(at.X, at.Y);
            var distance = away.Length();
            if (distance > radius)
            {
                continue;
            }

            var direction = distance > 1e-3f ? away / distance : Vector2.UnitY;
            var push = (direction + new Vector2(0f, 0.6f)) * (strength * (1f - (distance / radius)) + 2f);
            body.AddForce(push * body.Mass, ForceMode2D.Impulse);
        }
    }

    /// <summary>The crate shatters, comes back, burns away and comes back, once per cycle.</summary>
    private void RunCrate(double before)
    {
        if (Crate is null)
        {
            return;
        }

        var dissolve = Crate.GetComponent<Dissolve>();
        if (Crossed(before, 1.3, CrateCycle))
        {
            Crate.Shatter(Crate.Transform.Position + new Vector3(0.15f, -0.2f, 0f));
            Spawn(SparksPath, Crate.Transform.Position, 1f);
            CameraImpulse.Of(Engine).Generate(Crate.Transform.Position, new Vector3(-0.1f, -0.08f, 0f), 0.3f, 15f);
        }

        if (Crossed(before, 3.0, CrateCycle) || Crossed(before, 5.7, CrateCycle))
        {
            dissolve?.ResetProgress();
            Crate.Restore();
            Crate.GetComponent<SpriteFlash>()?.Flash();
        }

        if (Crossed(before, 4.3, CrateCycle))
        {
            dissolve?.Play();
        }
    }

    /// <summary>Now and then the camera closes in on the hero, in slow motion, and goes back.</summary>
    private void RunCloseUp(double before)
    {
        if (CloseUp is null)
        {
            return;
        }

        if (!_closeUp && Crossed(before, CloseUpFirst, CloseUpEvery))
        {
            _closeUp = true;
            CloseUp.Enabled = true;
            Engine.Time.TimeScale = SlowMotion;
            Hero?.GetComponent<SpriteFlash>()?.Flash(new Color(1f, 0.95f, 0.6f), 0.25f);
        }
        else if (_closeUp && Crossed(before, CloseUpFirst + CloseUpLength, CloseUpEvery))
        {
            _closeUp = false;
            CloseUp.Enabled = false;
            Engine.Time.TimeScale = 1f;
        }
    }

    private void Spawn(string template, Vector3 at, float size)
    {
        var effect = Engine.Templates.Instantiate(template);
        if (effect is null)
        {
            return;
        }

        effect.Transform.Position = at;
        if (effect.GetComponent<ParticleSystem>() is { } system)
        {
            system.Main.ScaleFactor = size;
        }
    }
}
