/*
 * Checks the call log of RecordingAnimator: a helper drives it through the IAnimator interface,
 * and the tests compare the recorded lines and the values read back.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

public sealed class RecordingAnimatorTests
{
    private static readonly int s_walking = Animator.StringToHash("isWalking");

    private static void DriveWalk(IAnimator animator)
    {
        animator.SetLayerWeight(1, 0f);
        animator.SetBool(s_walking, true);
        animator.SetFloat("z", 1f, 0.1f, 0.02f);
        animator.SetTrigger("Fire");
        animator.Speed = 0f;
    }

    [Fact]
    public void Records_every_call_in_order_with_parameter_names()
    {
        // The recorder is told this name so that it can turn the hash in SetBool back into text;
        // "z" and "Fire" arrive as strings.
        var recorder = new RecordingAnimator("isWalking");

        DriveWalk(recorder);

        Assert.Equal(
            ["SetLayerWeight(1, 0)", "SetBool(isWalking, true)", "SetFloat(z, 1, 0.1, 0.02)", "SetTrigger(Fire)", "set_Speed(0)"],
            recorder.CallLines);
        Assert.True(recorder.GetBool("isWalking"));
        // The damping arguments 0.1 and 0.02 are logged but do not delay the value.
        Assert.Equal(1f, recorder.GetFloat("z"));
        Assert.Equal(0f, recorder.Speed);
    }

    [Fact]
    public void Hashes_of_names_it_was_not_told_show_as_numbers()
    {
        var recorder = new RecordingAnimator();

        recorder.SetInteger(Animator.StringToHash("Idle Index"), 1);

        Assert.Equal($"SetInteger(#{Animator.StringToHash("Idle Index")}, 1)", recorder.CallLines[0]);
    }
}
