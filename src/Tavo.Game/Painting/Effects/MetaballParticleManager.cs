using System.Numerics;
using Tavo.Core;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;

namespace Tavo.Painting.Effects;

/// <summary>
/// Feeds the live particles' positions and sizes to the metaball material of its particle system each frame,
/// through one property block and three fixed arrays, so nothing is allocated per frame. The count passed
/// is the full live count, even above the <see cref="MaxParticles"/> entries the arrays hold.
/// </summary>
public sealed class MetaballParticleManager : Behaviour
{
    public const int MaxParticles = 256;
    private const string NumParticlesName = "_NumParticles";
    private const string ParticlesPosName = "_ParticlesPos";
    private const string ParticlesSizeName = "_ParticlesSize";

    private ParticleSystem? _particleSystem;
    private MaterialPropertyBlock? _materialPropertyBlock;
    private readonly Particle[] _particles = new Particle[MaxParticles];
    private readonly Vector4[] _particlesPos = new Vector4[MaxParticles];
    private readonly float[] _particlesSize = new float[MaxParticles];
    private int _numParticles;

    protected override void Awake()
    {
        _particleSystem = GetComponent<ParticleSystem>();
        if (_particleSystem is null) EditorLog.LogWarn($"{Name}: the metaball feed has no particle system on its object");
    }

    protected override void OnEnable()
    {
        _materialPropertyBlock = new MaterialPropertyBlock();
        _materialPropertyBlock.SetInt(NumParticlesName, 0);
        _particleSystem?.SetPropertyBlock(_materialPropertyBlock);
    }

    protected override void OnDisable()
    {
        _materialPropertyBlock?.Clear();
        _particleSystem?.SetPropertyBlock(null);
        _materialPropertyBlock = null;
    }

    protected override void Update()
    {
        if (_particleSystem is null || _materialPropertyBlock is null) return;
        _numParticles = _particleSystem.ParticleCount;
        var live = _particleSystem.Particles;
        int copied = Math.Min(live.Length, MaxParticles);
        live[..copied].CopyTo(_particles);
        // Entry 0 is always written, so the shader never reads an array it was not given.
        int entries = Math.Clamp(_numParticles, 1, MaxParticles);
        for (int i = 0; i < entries; i++)
        {
            _particlesPos[i] = new Vector4(_particles[i].Position, 0f);
            _particlesSize[i] = _particles[i].Size;
        }
        _materialPropertyBlock.SetVectorArray(ParticlesPosName, _particlesPos);
        _materialPropertyBlock.SetFloatArray(ParticlesSizeName, _particlesSize);
        _materialPropertyBlock.SetInt(NumParticlesName, _numParticles);
        _particleSystem.SetPropertyBlock(_materialPropertyBlock);
    }
}
