using System.Numerics;
using Platform.Core;
using Platform.Graphics;
using Platform.Ui;

namespace Platform.Effects;

/// <summary>
/// A small particle system drawn on its canvas: while it emits it gives off <see cref="Rate"/> particles a
/// second (and <see cref="Burst"/> at once when it starts playing) from a disc of <see cref="EmitRadius"/>
/// around its pivot, each with a life, a speed along <see cref="Direction"/> within <see cref="Spread"/>,
/// and <see cref="Gravity"/>; a particle's colour and size go from their start to their end values over
/// its life. Units are the canvas's. Particles live in the emitter's own space, so they move with it.
/// Steps in the update of every frame on game time; its random numbers come from the game's shared source,
/// so seeded runs repeat. Main thread only.
/// </summary>
public sealed class ParticleEmitter : Graphic
{
    private List<Particle> _particles = [];
    private Random _random;
    private StateOwner _state;
    private double _emitted;
    private double _playedFor;
    private float _rate = 30f;
    private int _maxParticles = 400;

    public ParticleEmitter()
    {
        RaycastTarget = false;
        _state = new StateOwner(this);
        _random = GameRandom.NewSource();
    }

    /// <summary>Particles a second while it emits (0 or more).</summary>
    public float Rate
    {
        get => _rate;
        set => _rate = float.IsFinite(value) ? Math.Max(0f, value) : _rate;
    }

    /// <summary>Particles given off at once when it starts playing.</summary>
    public int Burst { get; set; }

    /// <summary>Seconds it emits for once played; 0 or less: until <see cref="Stop"/>.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Shortest and longest life of a particle, in seconds.</summary>
    public (float Min, float Max) Lifetime { get; set; } = (0.6f, 1.2f);

    /// <summary>Slowest and fastest start speed, in canvas units a second.</summary>
    public (float Min, float Max) Speed { get; set; } = (60f, 120f);

    /// <summary>Where particles fly, in degrees (0 right, 90 up).</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>The angle round <see cref="Direction"/> particles spread over, in degrees (360: every way).</summary>
    public float Spread { get; set; } = 360f;

    /// <summary>Pull downwards, in canvas units a second squared (negative lifts).</summary>
    public float Gravity { get; set; }

    /// <summary>Particles start anywhere in a disc of this radius round the pivot.</summary>
    public float EmitRadius { get; set; }

    /// <summary>Colour at birth and at the end of life (alpha included); the emitter's own colour tints both.</summary>
    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White with { A = 0f };

    /// <summary>Radius at birth and at the end of life, in canvas units.</summary>
    public float StartSize { get; set; } = 8f;

    public float EndSize { get; set; }

    /// <summary>Whether particles add light onto what is below (sparks, glows) instead of covering it.</summary>
    public bool Additive { get; set; }

    /// <summary>Whether it starts playing each time it becomes enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>The most particles alive at once; further ones are not made.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set => _maxParticles = Math.Max(0, value);
    }

    /// <summary>Whether it gives off particles now.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>Whether it emits or has particles alive.</summary>
    public bool IsPlaying => IsEmitting || _particles.Count > 0;

    public int ParticleCount => _particles.Count;

    /// <summary>Starts emitting from the beginning (particles alive stay); the burst goes off at once.</summary>
    public void Play()
    {
        IsEmitting = true;
        _playedFor = 0f;
        _emitted = 0;
        for (var i = 0; i < Burst; i++) Emit();
    }

    /// <summary>Stops emitting; particles alive live out their lives.</summary>
    public void Stop() => IsEmitting = false;

    /// <summary>Stops and removes every particle.</summary>
    public void Clear()
    {
        IsEmitting = false;
        _particles.Clear();
    }

    /// <summary>
    /// When it is first active. A copy starts at rest with particles and random numbers of its own (the
    /// copier shares containers); an emitter played before it was first active keeps what it gave off.
    /// </summary>
    protected internal override void OnCreate()
    {
        if (_state.Owner == this) return;
        _state = new StateOwner(this);
        _particles = [];
        _random = GameRandom.NewSource();
        IsEmitting = false;
        (_emitted, _playedFor) = (0, 0);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _particles.RemoveAt(i);
                continue;
            }
            p.Velocity.Y -= Gravity * dt;
            p.Position += p.Velocity * dt;
            _particles[i] = p;
        }
        if (!IsEmitting) return;
        var emitFor = Duration > 0f ? Math.Min(dt, Duration - _playedFor) : dt;
        _playedFor += dt;
        // Whole particles only; the fraction carries over to the next frame (less a hair, for rounding).
        _emitted += _rate * Math.Max(0.0, emitFor);
        for (; _emitted >= 1 - 1e-4; _emitted--) Emit();
        if (Duration > 0f && _playedFor >= Duration) IsEmitting = false;
        SetVerticesDirty();
    }

    protected internal override void OnDraw(UiDrawContext context)
    {
        IsDirty = false;
        if (_particles.Count == 0) return;
        var rect = RectTransform;
        var tint = DrawColor;
        var unit = context.PixelsPerUnit(rect, Vector2.Zero);
        foreach (var p in _particles)
        {
            var k = p.Age / p.Life;
            var color = context.Fade(Mix(StartColor, EndColor, k) * tint);
            var radius = (StartSize + (EndSize - StartSize) * k) * unit;
            if (color.A <= 0f || radius <= 0f) continue;
            var at = context.ToSurface(rect, p.Position);
            if (Additive) context.Renderer.DrawGlow(at, radius, color);
            else context.Renderer.FillCircle(at, radius, color);
        }
    }

    private void Emit()
    {
        if (_particles.Count >= _maxParticles) return;
        var angle = (Direction + (Next() - 0.5f) * Spread) * MathF.PI / 180f;
        var speed = Between(Speed);
        var start = Vector2.Zero;
        if (EmitRadius > 0f)
        {
            var (a, r) = (Next() * 2f * MathF.PI, MathF.Sqrt(Next()) * EmitRadius);
            start = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        var life = Math.Max(1e-3f, Between(Lifetime));
        _particles.Add(new Particle { Position = start, Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed, Life = life });
    }

    private float Next() => (float)_random.NextDouble();

    private float Between((float Min, float Max) range) => range.Min + Next() * (range.Max - range.Min);

    private static Color Mix(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    // Which emitter the particles belong to: a copy shares its template's owner (the copier points
    // component fields at the copies, but does not look inside this).
    private sealed class StateOwner(ParticleEmitter owner)
    {
        public ParticleEmitter Owner { get; } = owner;
    }

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
    }
}
