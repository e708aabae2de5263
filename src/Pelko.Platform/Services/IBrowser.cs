namespace Pelko.Platform;

/// <summary>Opens web links in the user's browser.</summary>
public interface IBrowser
{
    /// <summary>Returns false when the link is refused (not http or https) or could not be opened.</summary>
    bool OpenLink(string url);
}
