/*
 * Selects whether a Transform moves or turns along its own axes or the world's.
 */
using System.Numerics;

namespace Kelpwake.Engine;

public enum Space { Self, World }
