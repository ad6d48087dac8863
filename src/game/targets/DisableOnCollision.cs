using Douse.Engine;

/// <summary>Switches its object off when the player walks into it.</summary>
public class DisableOnCollision : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == "Player") SceneObject.SetActive(false);
    }
}
