using System.Collections;
using System.Reflection;

namespace Kelpwake.Engine;

/// <summary>Base of game components, the usual thing to derive from.</summary>
public abstract class MonoBehaviour : Behaviour;
