/*
 * Ties a component to its GameObject and forwards name, tag and lookups there, so components of
 * one object share them. Attach must run before most members are used. Destruction enters either
 * through DestroyNow for a single component or from the dying GameObject, and both meet in
 * DestroyComponentNow.
 */
namespace Quillory.Engine;

public abstract class Component : EngineObject
{
    GameObject? gameObject_;
    public GameObject gameObject => gameObject_!;
    public Transform transform => gameObject_!.transform;
    public override string name { get => gameObject_?.name ?? ""; set { if (gameObject_ != null) gameObject_.name = value; } }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    internal void Attach(GameObject go) => gameObject_ = go;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public bool CompareTag(string t) => gameObject.tag == t;
    public void SendMessage(string method, object? value = null) => gameObject.SendMessage(method, value);

    internal override void DestroyNow()
    {
        // An object cannot exist without its transform, so destroying the transform destroys the
        // whole object.
        if (this is Transform) { gameObject.DestroyNow(); return; }
        DestroyComponentNow(fromObject: false);
    }

    internal virtual void DestroyComponentNow(bool fromObject)
    {
        if (destroyed) return;
        // A component dying alone is disabled here, before DoDestroy; when the object dies,
        // GameObject.DestroyNow has already disabled its behaviours.
        if (!fromObject && this is Behaviour b && gameObject.activeInHierarchy) b.OnActiveChanged(false);
        if (this is MonoBehaviour mb) mb.DoDestroy();
        destroyed = true;
        // Undoes the registration made in GameObject.AddComponent.
        if (this is Renderer r) Runtime.renderers.Remove(r);
        if (this is Collider c) Runtime.colliders.Remove(c);
        if (this is Camera cam) Runtime.cameras.Remove(cam);
        if (!fromObject) gameObject.RemoveComponent(this);
    }
}
