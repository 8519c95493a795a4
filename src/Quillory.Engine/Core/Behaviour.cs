/*
 * Combines the component's own switch with its object's active state into one live flag. Both
 * paths end in SetLive, which tells a MonoBehaviour about real changes and ignores repeats.
 */
namespace Quillory.Engine;

/// <summary>A component that can be switched on and off.</summary>
public abstract class Behaviour : Component
{
    bool enabled_ = true;
    bool live;

    public bool enabled
    {
        get => enabled_;
        set
        {
            if (enabled_ == value) return;
            enabled_ = value;
            if (gameObject.activeInHierarchy && !destroyed) SetLive(value);
        }
    }

    public bool isActiveAndEnabled => live;

    internal void OnActiveChanged(bool active)
    {
        // A component switched off is already not live, so its object's changes pass it by.
        if (enabled_) SetLive(active);
    }

    void SetLive(bool value)
    {
        if (live == value) return;
        live = value;
        if (this is MonoBehaviour mb) { if (value) mb.DoEnable(); else mb.DoDisable(); }
    }
}
