/*
 * Shows that creating a TestHost resets the engine's process-wide state. The first host changes
 * time, input, bindings, settings, audio and rendering statics and is then disposed; a second host
 * with the same seed must find the starting values again. New static state in the engine belongs
 * in both halves: dirtied in the first block, checked after it.
 */
using System.Numerics;
using Kelpwake.Engine.Tests.Controls;

namespace Kelpwake.Engine.Tests.Core;

public class StaticsResetTests
{
    [Fact]
    public void ASecondHost_StartsClean_WhateverTheFirstLeftBehind()
    {
        float firstDraw;
        // Lives outside both hosts, so a handler that outlasts the first one would still count
        // here.
        int heard = 0;
        using (var t = new TestHost(seed: 7))
        {
            // Drawn before anything else can advance the generator, so it can be compared with the
            // second host's first draw.
            firstDraw = Random.value;
            Time.timeScale = 0.25f;
            Time.fixedDeltaTime = 1f / 30f;
            t.Step(3);
            Application.targetFrameRate = 30;
            Input.SetKey(Key.W, true);
            Input.SetMouseButton(0, true);
            Input.cursorLocked = true;
            Input.SetGamepadAxis(GamepadAxis.LeftX, 1f);
            KeyBindings.Declare("fly", InputControl.Of(Key.F));
            KeyBindings.Current.Rebind(TestActions.Jump, 0, InputControl.Of(Key.J));
            File.WriteAllText(UserSettings.PathIn(t.Dir), """{"mouseSensitivity":3}""");
            UserSettings.Load(t.Dir);
            AudioListener.volume = 0.2f;
            AudioClip.Named("leftover").length = 9f;
            UISystem.ScreenSize = new Vector2(640, 480);
            RenderSettings.fog = false;
            AudioSource.played += (_, _, _) => heard++;
        }

        using var second = new TestHost(seed: 7);
        Assert.Equal(firstDraw, Random.value);
        Assert.Equal((0f, 0, 1f, 1f / 60f), (Time.time, Time.frameCount, Time.timeScale, Time.fixedDeltaTime));
        Assert.Equal(-1, Application.targetFrameRate);
        Assert.False(Input.GetKey(Key.W) || Input.GetMouseButton(0) || Input.cursorLocked);
        Assert.Equal(0f, Input.GetGamepadAxis(GamepadAxis.LeftX));
        Assert.False(KeyBindings.Current.TryGet("fly", out _));
        // The defaults are asked as well as the bindings in force, since a leftover declaration
        // would bring "fly" back at the next reset.
        Assert.False(KeyBindings.Defaults().TryGet("fly", out _));
        Assert.Equal(InputControl.Of(Key.Space), KeyBindings.Current[TestActions.Jump].primary);
        Assert.Equal(1f, UserSettings.Current.mouseSensitivity);
        Assert.Equal(1f, AudioListener.volume);
        Assert.DoesNotContain(AudioClip.All, c => c.name == "leftover");
        Assert.Equal(UISystem.ReferenceSize, UISystem.ScreenSize);
        Assert.True(RenderSettings.fog);
        var voice = new GameObject("voice").AddComponent<AudioSource>();
        voice.clip = AudioClip.Named("hello");
        // Playing a clip gives a leftover subscriber to the static played event its chance to run.
        voice.Play();
        Assert.Equal(0, heard);
    }
}
