using Quorvane.Platform;

namespace Quorvane.Combat;

/// <summary>
/// The look changer every fighter gets: it keeps the fighter's renderers with their own pictures and base tint,
/// and fades, blinks, tints and re-skins them for hits, statuses, spawns and deaths.
/// </summary>
public sealed class TextureChanger : Component
{
    public const string CutoffProperty = "_Cutoff";

    /// <summary>Renderers registered from now on start fully transparent.</summary>
    public bool startHidden;

    /// <summary>The fighter's ground shadow, shown and hidden with the model; its renderers keep their own look.</summary>
    public GameObject? shadow;

    /// <summary>The tint the model returns to.</summary>
    public Color ogTint = Color.White;

    public float blinkTime = BlinkLength;
    public bool blinking;

    public List<GameObject> particles = new();

    /// <summary>Each registered renderer with the picture of each of its materials, in material order.</summary>
    public Dictionary<Renderer, List<Texture?>> ogMeshes = new(ReferenceEqualityComparer.Instance);

    private const float BlinkLength = 0.15f;

    protected override void OnCreate()
    {
        // A copy of a fighter starts with its own registry, never the original's.
        particles = new List<GameObject>();
        ogMeshes = new Dictionary<Renderer, List<Texture?>>(ReferenceEqualityComparer.Instance);
        AddMeshes(GameObject, null);
    }

    protected override void OnDestroy() => Tweens.Cancel(GameObject);

    /// <summary>Registers the renderers and particle systems below <paramref name="parent"/>, optionally putting a picture on them.</summary>
    public void AddMeshes(GameObject parent, Texture? texture)
    {
        foreach (var p in parent.GetComponentsInChildren<ParticleSystem>(true))
        {
            p.GameObject.Layer = GameObject.Layer;
            particles.Add(p.GameObject);
        }
        foreach (var r in parent.GetComponentsInChildren<Renderer>(true))
        {
            r.GameObject.Layer = GameObject.Layer;
            if (ogMeshes.ContainsKey(r)) continue;
            var recorded = new List<Texture?>();
            foreach (var m in r.Materials)
            {
                if (texture is not null) m.MainTexture = texture;
                recorded.Add(m.MainTexture);
                if (startHidden) m.Color = m.Color.WithAlpha(0f);
            }
            ogMeshes[r] = recorded;
        }
    }

    /// <summary>Forgets the renderers and particle systems below <paramref name="parent"/> (gear taken off).</summary>
    public void RemoveMeshes(GameObject parent)
    {
        foreach (var r in parent.GetComponentsInChildren<Renderer>(true)) ogMeshes.Remove(r);
        foreach (var p in parent.GetComponentsInChildren<ParticleSystem>(true)) particles.RemoveAll(o => o == p.GameObject);
    }

    /// <summary>Forgets every registered renderer and particle system.</summary>
    public void Reset()
    {
        ogMeshes.Clear();
        particles.Clear();
    }

    private bool OnShadow(Renderer r) => shadow is not null && r.GameObject == shadow;

    public void ApplyColor(Color c)
    {
        foreach (var r in ogMeshes.Keys)
        {
            if (!r || OnShadow(r)) continue;
            foreach (var m in r.Materials) m.Color = c;
        }
    }

    /// <summary>Makes a tint the one the model returns to, and shows it.</summary>
    public void ChangeColors(Color c)
    {
        ogTint = c;
        ApplyColor(c);
    }

    /// <summary>Recolours the model for a moment; a blink already running is not lengthened.</summary>
    public void BlinkColor(Color c)
    {
        ApplyColor(c);
        blinking = true;
    }

    /// <summary>Ends any blink and returns to the base tint.</summary>
    public void Stop()
    {
        blinking = false;
        blinkTime = BlinkLength;
        ApplyColor(ogTint);
    }

    public void ChangeTextures(Texture? t)
    {
        foreach (var r in ogMeshes.Keys)
        {
            if (!r || OnShadow(r)) continue;
            foreach (var m in r.Materials)
            {
                m.Color = Color.White;
                m.MainTexture = t;
            }
        }
    }

    public void RevertTextures()
    {
        foreach (var (r, recorded) in ogMeshes)
        {
            if (!r || OnShadow(r)) continue;
            var materials = r.Materials;
            for (int i = 0; i < materials.Length && i < recorded.Count; i++) materials[i].MainTexture = recorded[i];
        }
    }

    public void RevertAll()
    {
        RevertTextures();
        ApplyColor(ogTint);
    }

    public void SetVisibility(bool visible)
    {
        foreach (var r in ogMeshes.Keys)
            if (r) r.Enabled = visible;
        shadow?.SetActive(visible);
    }

    /// <summary>Sets the alpha of every material that is not already at <paramref name="targetValue"/>.</summary>
    public void ChangeAlpha(float value, float targetValue)
    {
        foreach (var r in ogMeshes.Keys)
        {
            if (!r || OnShadow(r)) continue;
            foreach (var m in r.Materials)
            {
                if (m.Color.A == targetValue) continue;
                m.Color = m.Color.WithAlpha(value);
                if (m.HasProperty(CutoffProperty)) m.SetFloat(CutoffProperty, value * 0.5f);
            }
        }
    }

    /// <summary>Fades the model in on real time, then shows its particles.</summary>
    public void FadeIn(float time)
    {
        SetVisibility(true);
        Tweens.Value(this, 0f, 1f, time, x => ChangeAlpha(x, 1f)).SetIgnoreTimeScale().OnComplete(EnableParticles);
    }

    /// <summary>Fades the model out on real time, then hides its particles and, with <paramref name="disable"/>, the fighter.</summary>
    public void FadeOut(float time, bool disable)
    {
        Tweens.Value(this, 1f, 0f, time, x => ChangeAlpha(x, 0f)).SetIgnoreTimeScale().OnComplete(() =>
        {
            DisableParticles();
            GameObject.SetActive(!disable);
        });
    }

    public void EnableParticles()
    {
        particles.RemoveAll(p => !p);
        foreach (var p in particles) p.SetActive(true);
    }

    public void DisableParticles()
    {
        foreach (var p in particles)
            if (p) p.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (!blinking) return;
        if (blinkTime > 0f)
        {
            blinkTime -= Time.DeltaTime / 5f;
            return;
        }
        Stop();
    }
}
