/*
 * Selects how Animator tests a parameter; taking a transition uses up Trigger parameters only.
 */
namespace Kelpwake.Engine.Animations;

public enum ConditionKind { Trigger, FlagSet, FlagClear }
