using System.Numerics;
using Kivella.Engine.Animation;
using Kivella.Engine.Core;
using Kivella.Engine.Rendering;

namespace Kivella.Engine.Effects;

/// <summary>
/// A small particle system. While playing it emits <see cref="rateOverTime"/> particles per second and its
/// <see cref="bursts"/> at their times within each <see cref="duration"/>-long cycle (repeating when <see cref="loop"/>).
/// Each particle starts at the system (within <see cref="shapeRadius"/>), moving along a direction of its
/// <see cref="shape"/> at a start speed plus <see cref="startVelocity"/>, falls with <see cref="gravityModifier"/>
/// × 9.81 units/s², and lives a start lifetime, its colour the start colour times <see cref="colorOverLifetime"/> and its
/// size the start size times <see cref="sizeOverLifetime"/> (both over 0 … 1 of its life). Sizes and speeds are in the
/// system's local units. Particles draw as the sprite ("particle" by default), sorted with the system.
/// Enabling the object plays it when <see cref="playOnAwake"/>; disabling stops and clears it.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private const float Gravity = 9.81f;

    private readonly List<ParticleBurst> m_bursts = new();
    private Particle[] m_particles = Array.Empty<Particle>();
    private int m_count;
    private Random m_random = new(0);
    private bool m_emitting;
    private float m_cycleTime;
    private float m_emitDebt;

    public float duration { get; set; } = 1f;

    public bool loop { get; set; } = true;

    public bool playOnAwake { get; set; } = true;

    public MinMax startLifetime { get; set; } = 1f;

    public MinMax startSpeed { get; set; } = 1f;

    public MinMax startSize { get; set; } = 0.1f;

    /// <summary>Start angle in degrees, counter-clockwise.</summary>
    public MinMax startRotation { get; set; } = 0f;

    public Color startColor { get; set; } = Color.white;

    /// <summary>Degrees per second every particle turns.</summary>
    public float rotationSpeed { get; set; }

    public float gravityModifier { get; set; }

    public Vector2 startVelocity { get; set; }

    public int maxParticles { get; set; } = 100;

    public ParticleSimulationSpace simulationSpace { get; set; }

    public float rateOverTime { get; set; } = 10f;

    public IList<ParticleBurst> bursts => m_bursts;

    public ParticleShape shape { get; set; }

    /// <summary>Half the cone's opening, in degrees.</summary>
    public float shapeAngle { get; set; } = 25f;

    public float shapeRadius { get; set; }

    public Gradient? colorOverLifetime { get; set; }

    public AnimationCurve? sizeOverLifetime { get; set; }

    public Sprite? sprite { get; set; } = Sprites.Get("particle");

    public string? spriteName
    {
        get => sprite?.name;
        set => sprite = string.IsNullOrEmpty(value) ? null : Sprites.Get(value);
    }

    public int particleCount => m_count;

    public bool isEmitting => m_emitting;

    /// <summary>True while emitting or while emitted particles still live.</summary>
    public bool isPlaying => m_emitting || m_count > 0;

    /// <summary>Starts a new cycle; nothing when already emitting.</summary>
    public void Play()
    {
        if (m_emitting)
        {
            return;
        }

        m_emitting = true;
        m_cycleTime = 0f;
        m_emitDebt = 0f;
        Reserve();
    }

    /// <summary>Stops emitting; living particles play out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        m_emitting = false;
        if (clear)
        {
            Clear();
        }
    }

    public void Clear() => m_count = 0;

    /// <summary>Emits particles now, playing or not.</summary>
    public void Emit(int count)
    {
        Reserve();
        Spawn(count);
    }

    /// <summary>Advances the system as the frame loop does.</summary>
    public void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return;
        }

        // Living particles move first, so a particle is drawn at age 0 on the frame it is born.
        Move(deltaTime);
        if (m_emitting)
        {
            Emitting(deltaTime);
        }
    }

    protected override void Awake() => m_random = new Random(GameRandom.Range(int.MinValue, int.MaxValue));

    protected override void OnEnable()
    {
        if (playOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        m_emitting = false;
        Clear();
    }

    protected override void Update() => Simulate(Time.deltaTime);

    internal override void Emit(DrawBuilder builder)
    {
        if (m_count == 0)
        {
            return;
        }

        var world = simulationSpace == ParticleSimulationSpace.World;
        var lossy = transform.lossyScale;
        var space = world ? Matrix3x2.CreateScale(lossy.X, lossy.Y) * builder.WorldToTarget : builder.ToTarget(transform);
        for (var i = 0; i < m_count; i++)
        {
            ref var p = ref m_particles[i];
            var life = p.Life > 0f ? p.Age / p.Life : 1f;
            var color = colorOverLifetime == null ? p.Color : p.Color * colorOverLifetime.Evaluate(life);
            var size = p.Size * (sizeOverLifetime?.Evaluate(life) ?? 1f);
            var place = Matrix3x2.CreateRotation(p.Rotation * MathUtil.Deg2Rad) * Matrix3x2.CreateTranslation(world ? p.Position / Safe(lossy) : p.Position);
            builder.Add(new DrawItem
            {
                Kind = DrawKind.Sprite,
                SpriteId = sprite?.drawId ?? -1,
                SpriteName = sprite?.name,
                Matrix = place * space,
                LocalRect = new Rect(-size * 0.5f, -size * 0.5f, size, size),
                Color = color,
                Source = this,
            });
        }
    }

    private static Vector2 Safe(Vector3 scale) => new(scale.X == 0f ? 1f : scale.X, scale.Y == 0f ? 1f : scale.Y);

    private void Reserve()
    {
        var capacity = Math.Max(0, maxParticles);
        if (m_particles.Length != capacity)
        {
            Array.Resize(ref m_particles, capacity);
            m_count = Math.Min(m_count, capacity);
        }
    }

    private void Emitting(float deltaTime)
    {
        m_emitDebt += rateOverTime * deltaTime;
        var byRate = (int)m_emitDebt;
        m_emitDebt -= byRate;
        Spawn(byRate);

        // Bursts fire once per cycle, in the step whose span [start, end) holds their time.
        var remaining = deltaTime;
        while (m_emitting)
        {
            var end = m_cycleTime + remaining;
            if (end < duration || duration <= 0f)
            {
                FireBursts(m_cycleTime, end, false);
                m_cycleTime = end;
                if (duration <= 0f)
                {
                    m_emitting = loop;
                }

                return;
            }

            FireBursts(m_cycleTime, duration, !loop);
            remaining = end - duration;
            m_cycleTime = 0f;
            if (!loop)
            {
                m_emitting = false;
            }
        }
    }

    private void FireBursts(float from, float to, bool includeEnd)
    {
        foreach (var burst in m_bursts)
        {
            if (burst.time >= from && (burst.time < to || (includeEnd && burst.time <= to)))
            {
                var n = burst.minCount >= burst.maxCount ? burst.minCount : m_random.Next(burst.minCount, burst.maxCount + 1);
                Spawn(n);
            }
        }
    }

    private void Spawn(int n)
    {
        var world = simulationSpace == ParticleSimulationSpace.World;
        for (var k = 0; k < n && m_count < m_particles.Length; k++)
        {
            var angle = shape == ParticleShape.Circle
                ? (float)(m_random.NextDouble() * 360.0)
                : 90f + ((float)((m_random.NextDouble() * 2.0) - 1.0) * shapeAngle);
            var direction = new Vector2(MathF.Cos(angle * MathUtil.Deg2Rad), MathF.Sin(angle * MathUtil.Deg2Rad));
            var radius = shapeRadius * MathF.Sqrt((float)m_random.NextDouble());
            var around = (float)(m_random.NextDouble() * MathF.Tau);
            var position = new Vector2(radius * MathF.Cos(around), radius * MathF.Sin(around));
            var velocity = (direction * startSpeed.Sample(m_random)) + startVelocity;
            if (world)
            {
                var p = transform.TransformPoint(new Vector3(position, 0f));
                var v = Vector3.TransformNormal(new Vector3(velocity, 0f), transform.localToWorldMatrix);
                position = new Vector2(p.X, p.Y);
                velocity = new Vector2(v.X, v.Y);
            }

            m_particles[m_count++] = new Particle
            {
                Position = position,
                Velocity = velocity,
                Life = MathF.Max(0f, startLifetime.Sample(m_random)),
                Size = startSize.Sample(m_random),
                Rotation = startRotation.Sample(m_random),
                Color = startColor,
            };
        }
    }

    private void Move(float deltaTime)
    {
        var fall = Gravity * gravityModifier * deltaTime;
        var turn = rotationSpeed * deltaTime;
        for (var i = 0; i < m_count;)
        {
            ref var p = ref m_particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Life)
            {
                m_particles[i] = m_particles[--m_count];
                continue;
            }

            p.Velocity.Y -= fall;
            p.Position += p.Velocity * deltaTime;
            p.Rotation += turn;
            i++;
        }
    }

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Size;
        public float Rotation;
        public Color Color;
    }
}
