namespace Quillory.Engine;

/// <summary>The three value types the preference store keeps.</summary>
internal enum PrefKind { String, Int, Float }
