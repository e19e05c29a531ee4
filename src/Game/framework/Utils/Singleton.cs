using Engine;

namespace Helpers.Extensions;

/// <summary>
/// A scene behaviour with one instance per type, found in the loaded scenes or created on first use.
/// It lives with its scene; a second one removes its own object.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    protected static T? m_instance;

    public static T Instance
    {
        get
        {
            if (m_instance == null)
            {
                m_instance = FindObjectOfType<T>();
                if (m_instance == null) m_instance = new SceneObject(typeof(T).Name).AddComponent<T>();
            }
            return m_instance;
        }
    }

    protected override void Awake()
    {
        if (m_instance != null)
        {
            if (!ReferenceEquals(m_instance, this)) Destroy(SceneObject);
            return;
        }
        m_instance = (T)this;
    }
}
