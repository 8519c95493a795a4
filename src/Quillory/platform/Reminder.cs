namespace Quillory.Platform;

/// <summary>One reminder: its id (a later one with the same id replaces it), what it says and when it is due.</summary>
public sealed record Reminder(int Id, string Title, string Text, DateTimeOffset Due);
