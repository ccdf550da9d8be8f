namespace Zenkuro.Engine.UI;

/// <summary>How an immediately drawn texture fits its rectangle.</summary>
public enum ScaleMode { StretchToFill = 0, ScaleAndCrop = 1, ScaleToFit = 2 }
