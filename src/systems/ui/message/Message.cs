using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.UI;
using Vex.Systems.Utility;

namespace Vex.UI.Message;

/// <summary>
/// Floating messages: each request clones the text template under this object, drifts it along
/// <see cref="direction"/> by <see cref="movingSize"/> while its alpha goes from start to end on game time,
/// and removes it. Any number may float at once.
/// </summary>
public class Message : Singleton<Message>
{
    [Required] public RectTransform textTemplate;
    [Authored] public float movingSize;
    [Authored] public Vec3 direction;
    [Authored] public float startAlpha;
    [Authored] public float endAlpha;

    public void ShowMessage(string message, float time)
    {
        EngineConsole.Info(message);
        StartRoutine(StartMoving(message, time));
    }

    public IEnumerator<RoutineWait> StartMoving(string messageString, float movingTime)
    {
        var clone = Instantiation.Instantiate(textTemplate, Transform);
        var label = clone.GetComponent<Text>();
        label.text = messageString;
        label.color = label.color.WithAlpha(startAlpha);
        float elapsed = 0f;
        var start = clone.Transform.Position;
        var end = start + direction * movingSize;
        while (elapsed <= movingTime)
        {
            elapsed += Time.DeltaTime;
            float k = movingTime > 0f ? MathUtil.Clamp01(elapsed / movingTime) : 1f;
            clone.Transform.Position = start + (end - start) * k;
            label.color = label.color.WithAlpha(startAlpha + (endAlpha - startAlpha) * k);
            yield return RoutineWait.NextFrame;
        }
        clone.SceneObject.Destroy();
    }
}
