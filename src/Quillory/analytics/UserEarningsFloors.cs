namespace Quillory.Analytics;

/// <summary>A revenue floor and the event sent the first time the total passes it.</summary>
public sealed record UserEarningsFloors(float UserFloorValue, string EventName);
