namespace Quillory.Localization;

/// <summary>A second loader of the same kind, for the first scene's other text.</summary>
public sealed class FirstSceneSecondTextLoader : FirstSceneTextLoader { }
