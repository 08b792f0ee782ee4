/*
 * Chooses how a ParticleEmitter's particles are drawn; emitters start as Billboard.
 */
using System.Numerics;

namespace Kelpwake.Engine.Rendering;

public enum ParticleLook { Billboard, Streak }
