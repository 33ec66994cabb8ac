namespace Engine.Animation;

/// <summary>What game code asks of an animator; implemented by <see cref="Animator"/> and by <see cref="RecordingAnimator"/> in tests.</summary>
public interface IAnimator
{
    bool Enabled { get; set; }

    /// <summary>Playback speed of every layer; 0 freezes the pose, 1 plays normally.</summary>
    float Speed { get; set; }

    RuntimeAnimatorController? RuntimeAnimatorController { get; set; }

    int LayerCount { get; }

    void SetBool(string name, bool value);
    void SetBool(int id, bool value);
    bool GetBool(string name);
    bool GetBool(int id);

    void SetFloat(string name, float value);
    void SetFloat(int id, float value);
    /// <summary>Moves the float toward the value, smoothed over dampTime, for one step of deltaTime.</summary>
    void SetFloat(string name, float value, float dampTime, float deltaTime);
    void SetFloat(int id, float value, float dampTime, float deltaTime);
    float GetFloat(string name);
    float GetFloat(int id);

    void SetInteger(string name, int value);
    void SetInteger(int id, int value);
    int GetInteger(string name);
    int GetInteger(int id);

    void SetTrigger(string name);
    void SetTrigger(int id);
    void ResetTrigger(string name);
    void ResetTrigger(int id);

    void SetLayerWeight(int layerIndex, float weight);
    float GetLayerWeight(int layerIndex);
    int GetLayerIndex(string layerName);

    /// <summary>Jumps to the state; layer -1 takes the first layer that has it; normalizedTime -infinity keeps a playing state's time (else 0).</summary>
    void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity);
    void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity);
    void CrossFade(string stateName, float duration, int layer = -1);

    AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex);
    AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex);
    bool IsInTransition(int layerIndex);
}
