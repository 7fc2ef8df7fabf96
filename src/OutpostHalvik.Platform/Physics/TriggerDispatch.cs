using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Platform.Physics;

/// <summary>
/// Calls the trigger hooks of both sides of a pair: the behaviours on the volume's object and on the
/// solid collider's object (and on the object of the body each belongs to, when that is another object),
/// each with the collider of the other side. Only enabled behaviours on active objects are called; a
/// hook that throws is logged against its behaviour and the others still run.
/// </summary>
internal static class TriggerDispatch
{
    public static void Send(Engine engine, TriggerPair pair, TriggerEvent kind)
    {
        var volumeObject = pair.Trigger.SceneObject;
        var solidObject = pair.Other.SceneObject;
        var volumeBody = pair.Trigger.IsDestroyed ? null : volumeObject.GetComponentInParent<Rigidbody>()?.SceneObject;
        var solidBody = pair.Other.IsDestroyed ? null : solidObject.GetComponentInParent<Rigidbody>()?.SceneObject;

        SendTo(engine, volumeObject, pair.Other, kind);
        if (volumeBody is not null && volumeBody != volumeObject) SendTo(engine, volumeBody, pair.Other, kind);
        if (solidObject != volumeObject && solidObject != volumeBody) SendTo(engine, solidObject, pair.Trigger, kind);
        if (solidBody is not null && solidBody != solidObject && solidBody != volumeObject && solidBody != volumeBody)
        {
            SendTo(engine, solidBody, pair.Trigger, kind);
        }
    }

    private static void SendTo(Engine engine, SceneObject target, Collider other, TriggerEvent kind)
    {
        var components = target.Components;
        // A hook may add components to its own object; those wait for the next step.
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case TriggerEvent.Enter:
                        b.OnTriggerEnter(other);
                        break;
                    case TriggerEvent.Stay:
                        b.OnTriggerStay(other);
                        break;
                    default:
                        b.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception ex)
            {
                engine.ReportHookError(b, HookName(kind), ex);
            }
        }
    }

    private static string HookName(TriggerEvent kind) => kind switch
    {
        TriggerEvent.Enter => "OnTriggerEnter",
        TriggerEvent.Stay => "OnTriggerStay",
        _ => "OnTriggerExit",
    };
}
