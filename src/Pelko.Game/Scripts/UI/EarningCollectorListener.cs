namespace Pelko;

/// <summary>An optional receiver of the end of an earning collection; a scene puts a derived one here.</summary>
public class EarningCollectorListener : Behaviour
{
    public virtual void DidCompleteCollection()
    {
    }
}
