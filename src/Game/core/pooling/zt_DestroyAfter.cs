using Engine;

namespace KVAR.Core.Pooling;

/// <summary>Destroys its object a fixed time after it starts; 0 or less keeps it.</summary>
public class zt_DestroyAfter : Behaviour
{
    public float destroyAfter = 15f;

    protected override void Start()
    {
        if (destroyAfter > 0f) Destroy(GameObject, destroyAfter);
    }

    public void Desactive() => GameObject.SetActive(false);
}
