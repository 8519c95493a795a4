namespace Quillory.Platform;

/// <summary>What the scheduler knows of one reminder id.</summary>
public enum ReminderStatus { Unavailable = -1, Unknown = 0, Scheduled = 1, Delivered = 2 }
