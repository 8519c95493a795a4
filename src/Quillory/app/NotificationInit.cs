using Quillory.Engine;

namespace Quillory.App;

/// <summary>Registers the reminders' channel once, when it first runs.</summary>
public sealed class NotificationInit : MonoBehaviour
{
    public override void Start() =>
        NotificationController.instance?.RegisterChannel(Constants.NotificationChannelId, Constants.NotificationChannelName, NotificationController.ChannelDescription);
}
