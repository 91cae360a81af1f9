using Lifeline.Engine.Core;

namespace Lifeline.WindowProbe;

/// <summary>Reports clicks on standard output, where the window tests read them.</summary>
internal sealed class ProbeScript : Script
{
    public void OnGo()
    {
        Console.WriteLine("clicked OnGo");
        Console.Out.Flush();
    }
}
