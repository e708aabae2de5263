namespace Pelko.Tests.Fakes;

/// <summary>Keeps every link it is asked to open and answers with <see cref="Opens"/>.</summary>
public sealed class RecordingBrowser(CallJournal? journal = null) : IBrowser
{
    public bool Opens { get; set; } = true;
    public List<string> Links { get; } = [];

    public bool OpenLink(string url)
    {
        Links.Add(url);
        journal?.Add("browser.OpenLink " + url);
        return Opens;
    }
}
