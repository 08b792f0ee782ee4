namespace Kelpwake;

/// <summary>How a setting's row changes it: stepped down and up, or switched on and off.</summary>
public enum SettingKind { Stepper, Toggle }
