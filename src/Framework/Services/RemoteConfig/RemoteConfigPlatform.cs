using Engine.Core;

/// <summary>
/// Our stand-in for the remote-configuration platform service: its dependency check answers on
/// the next frame, on the main thread, with <see cref="Answer"/> (available unless a test says
/// otherwise for the running game loop).
/// </summary>
public static class RemoteConfigPlatform
{
    public static DependencyStatus Answer
    {
        get => GameLoop.CurrentOrNull?.FindSystem<Said>()?.Answer ?? DependencyStatus.Available;
        set => GameLoop.Current.GetSystem(static _ => new Said()).Answer = value;
    }

    private sealed class Said
    {
        public DependencyStatus Answer = DependencyStatus.Available;
    }

    public static void CheckAndFixDependencies(Behaviour host, Action<DependencyStatus> continuation)
    {
        var answer = Answer;
        host.StartRoutine(AnswerNextFrame());

        System.Collections.IEnumerator AnswerNextFrame()
        {
            yield return null;
            continuation(answer);
        }
    }
}
