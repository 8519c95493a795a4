namespace Quillory.Platform;

static class ReminderStatuses
{
    /// <summary>A recorded reminder is pending until its due time and counts as delivered after it.</summary>
    public static ReminderStatus Of(IEnumerable<ReminderFile.Entry> entries, int id, DateTimeOffset now)
    {
        var e = entries.FirstOrDefault(x => x.Id == id);
        if (e == null) return ReminderStatus.Unavailable;
        return e.Due > now ? ReminderStatus.Scheduled : ReminderStatus.Delivered;
    }
}
