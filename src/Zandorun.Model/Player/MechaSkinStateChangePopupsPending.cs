namespace Zandorun.Model;

/// <summary>A mecha skin whose popup, about its power ending or being ready, is still to be shown.</summary>
public sealed class MechaSkinStateChangePopupsPending
{
    public string m_SkinPrefabName = "";
    public bool m_bActivationExpired;
    public bool m_bReadyToActivate;
}
