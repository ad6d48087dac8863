using Douse.Engine;
using Vex.Systems.Utility;

namespace Kestrel;

/// <summary>
/// How the local SDKs answer: like a real SDK finishing its work elsewhere, the answer reaches the main thread
/// through the dispatcher, never inside the call that asked and never in the same frame.
/// </summary>
internal static class SdkCallbacks
{
    public static void OnLaterFrame(Action callback) => Routines.Run(Deliver(callback), Segment.FrameUpdate);

    private static IEnumerator<RoutineWait> Deliver(Action callback)
    {
        int askedIn = Time.FrameCount;
        yield return RoutineWait.Until(() => Time.FrameCount > askedIn);
        var dispatcher = Dispatcher.Instance;
        if (dispatcher != null) dispatcher.RunOnMain(callback);
        else callback();
    }
}
