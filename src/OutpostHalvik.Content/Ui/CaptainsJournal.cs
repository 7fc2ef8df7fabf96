namespace OutpostHalvik.Content.Ui;

/// <summary>
/// Capt. Stavrin's journal, as the journal panel shows it. It is the player's map of the station's second half:
/// it names the three places a flamethrower may be, says there are nine bodies to burn (the count the inventory
/// starts showing once it has been read), points at the shed and the utility keys Sgt. Brannick carried, and so
/// must stay in step with the level.
/// </summary>
public static class CaptainsJournal
{
    public const string Text =
        "13 March 1982\n"
        + "\n"
        + "I had hoped no one would ever have to read this. If you are reading it, I have failed, and the last thing I "
        + "can do for you is tell you what I know.\n"
        + "\n"
        + "In January Dr. Corvel's instruments picked up a magnetic anomaly under the ice, eleven miles east of the "
        + "station. He would not let it go. By the end of the month his team had dug a craft out of the ice. It is not "
        + "ours. It is not anyone's.\n"
        + "\n"
        + "They brought back the bodies that had lain frozen around it. Corvel swore they were still alive at the "
        + "cellular level, and he was right. Whatever was in them got into the men, and then into the dogs. It takes a "
        + "living thing and wears it. It can look like any of us, man or dog, and you will not know until it is too late.\n"
        + "\n"
        + "I never trusted Corvel, and I trusted him less every day. He spent his nights in the lab with the specimens "
        + "and would let no one else near them. When I found him in the kennel at three in the morning I had "
        + "Sgt. Brannick lock him in the shed, and we jammed the door. At night I can hear him digging.\n"
        + "\n"
        + "Bullets only stop them for a moment. Fire is the one thing that kills them. I left the flamethrowers where "
        + "the men could reach them: in the laundry area, in the kitchen and in the kennel. I do not know which of "
        + "them are still where I left them.\n"
        + "\n"
        + "Find one and burn the bodies. All nine of them, even the ones that look at peace: some of them are not dead "
        + "the way a man should be. I did what had to be done with the dogs. I wrecked the radio so that nothing here "
        + "can call for a plane. If you cannot fight them, hide. They give up the hunt once they lose sight of you.\n"
        + "\n"
        + "If Corvel has got out, he has gone down under the shed. My keys are in the box here in my quarters; they "
        + "open most of this station. The explosives cabinet needs the utility keys, and Sgt. Brannick carried them. "
        + "He was taken on the ninth. He is lying somewhere in this station with the others.\n"
        + "\n"
        + "Do not let them leave this base. Not a man, not a dog. Whatever it costs you.\n"
        + "\n"
        + "God forgive me.\n"
        + "\n"
        + "Capt. Edric Stavrin, Commanding, Outpost Halvik";
}
