namespace Tavo.Services;

/// <summary>
/// One reminder and its channel. <see cref="Name"/>, <see cref="Description"/>, <see cref="Title"/> and
/// <see cref="Message"/> are keys of the default string table, so each reminder goes out in the player's language.
/// </summary>
public sealed class AndroidNotificationChannelData
{
    /// <summary>The channel, also the group of its notifications.</summary>
    public string ID = "";
    public string Name = "";
    public string Description = "";
    public string Title = "";
    public string Message = "";

    /// <summary>Days from the moment of scheduling.</summary>
    public int FireTime;

    public bool GiveItem;
    public string AlternativeTitle = "";
    public string AlternativeMessage = "";
}
