; The Windows installer, made by packaging/windows/build.sh (which passes these on makensis's command line):
;   VERSION    the game's version (1.2.3)
;   SOURCE     the self-contained win-x64 publish folder
;   FILELIST   the uninstaller's list of that folder's files and folders (written by build.sh)
;   OUTFILE    the installer to write
;   SIZE_KB    the installed size, for Apps and features
;   WELCOME_BMP  the picture of the first and last pages (welcome-bitmap.py writes it from the icon)
;
; Installs for the one user who runs it, with no administrator: the program in
; %LOCALAPPDATA%\Programs\Pebblequest, a Start menu entry with the game's icon, an entry in Apps and features
; whose uninstaller removes exactly the files it installed. The child's saves (%LOCALAPPDATA%\Pebblequest) are
; another folder, which neither the installer nor the uninstaller touches. /S installs (or uninstalls) silently;
; /D=FOLDER (last on the command line) installs elsewhere.

; A 64-bit installer for a 64-bit game (it runs where the game runs, and under a 64-bit-only Wine).
Target amd64-unicode
SetCompressor /SOLID lzma
RequestExecutionLevel user
ManifestDPIAware true

!include "MUI2.nsh"

!define APPID "org.pebblequest.Pebblequest"
!define UNINSTALL_KEY "Software\Microsoft\Windows\CurrentVersion\Uninstall\${APPID}"

Name "Pebblequest"
OutFile "${OUTFILE}"
InstallDir "$LOCALAPPDATA\Programs\Pebblequest"
InstallDirRegKey HKCU "${UNINSTALL_KEY}" "InstallLocation"
BrandingText "Pebblequest ${VERSION}"

VIProductVersion "${VERSION}.0"
VIAddVersionKey /LANG=0 "ProductName" "Pebblequest"
VIAddVersionKey /LANG=0 "ProductVersion" "${VERSION}"
VIAddVersionKey /LANG=0 "FileVersion" "${VERSION}"
VIAddVersionKey /LANG=0 "FileDescription" "Pebblequest installer"
VIAddVersionKey /LANG=0 "CompanyName" "The Pebblequest developers"
VIAddVersionKey /LANG=0 "LegalCopyright" "The Pebblequest developers (MIT licence)"

!define MUI_ICON "pebblequest.ico"
!define MUI_UNICON "pebblequest.ico"
!define MUI_ABORTWARNING
!define MUI_FINISHPAGE_RUN "$INSTDIR\Pebblequest.exe"
!define MUI_WELCOMEFINISHPAGE_BITMAP "${WELCOME_BMP}"

!insertmacro MUI_PAGE_WELCOME
!insertmacro MUI_PAGE_DIRECTORY
!insertmacro MUI_PAGE_INSTFILES
!insertmacro MUI_PAGE_FINISH
!insertmacro MUI_UNPAGE_CONFIRM
!insertmacro MUI_UNPAGE_INSTFILES

; The installer speaks the system's language when it is one of these (NSIS picks it), else English.
!insertmacro MUI_LANGUAGE "English"
!insertmacro MUI_LANGUAGE "Vietnamese"
!insertmacro MUI_LANGUAGE "Japanese"

LangString SavesKept ${LANG_ENGLISH} "Your child's progress is kept, in $LOCALAPPDATA\Pebblequest."
LangString SavesKept ${LANG_VIETNAMESE} "Tiến bộ của bé vẫn được giữ lại, trong $LOCALAPPDATA\Pebblequest."
LangString SavesKept ${LANG_JAPANESE} "お子さまの進み具合は $LOCALAPPDATA\Pebblequest に残してあります。"
LangString StillRunning ${LANG_ENGLISH} "Pebblequest is still open. Close the game, then press OK."
LangString StillRunning ${LANG_VIETNAMESE} "Pebblequest vẫn đang mở. Hãy đóng trò chơi rồi bấm OK."
LangString StillRunning ${LANG_JAPANESE} "Pebblequest がまだ開いています。ゲームを閉じてから OK を押してください。"

Section "Pebblequest"
  SetShellVarContext current
  SetOutPath "$INSTDIR"
  ; a running copy holds its program file: wait for it to be closed rather than leave a half-replaced game
  retry:
  IfFileExists "$INSTDIR\Pebblequest.exe" 0 copy
    ClearErrors
    FileOpen $0 "$INSTDIR\Pebblequest.exe" a
    IfErrors 0 closed
      MessageBox MB_OKCANCEL|MB_ICONEXCLAMATION "$(StillRunning)" /SD IDCANCEL IDOK retry
      Abort
    closed:
    FileClose $0
  copy:
  File /r "${SOURCE}\*.*"
  WriteUninstaller "$INSTDIR\uninstall.exe"

  CreateShortcut "$SMPROGRAMS\Pebblequest.lnk" "$INSTDIR\Pebblequest.exe" "" "$INSTDIR\Pebblequest.exe" 0

  WriteRegStr HKCU "${UNINSTALL_KEY}" "DisplayName" "Pebblequest"
  WriteRegStr HKCU "${UNINSTALL_KEY}" "DisplayVersion" "${VERSION}"
  WriteRegStr HKCU "${UNINSTALL_KEY}" "Publisher" "The Pebblequest developers"
  WriteRegStr HKCU "${UNINSTALL_KEY}" "DisplayIcon" "$INSTDIR\Pebblequest.exe,0"
  WriteRegStr HKCU "${UNINSTALL_KEY}" "InstallLocation" "$INSTDIR"
  WriteRegStr HKCU "${UNINSTALL_KEY}" "UninstallString" '"$INSTDIR\uninstall.exe"'
  WriteRegStr HKCU "${UNINSTALL_KEY}" "QuietUninstallString" '"$INSTDIR\uninstall.exe" /S'
  WriteRegDWORD HKCU "${UNINSTALL_KEY}" "NoModify" 1
  WriteRegDWORD HKCU "${UNINSTALL_KEY}" "NoRepair" 1
  WriteRegDWORD HKCU "${UNINSTALL_KEY}" "EstimatedSize" ${SIZE_KB}
SectionEnd

Section "Uninstall"
  SetShellVarContext current
  ; a running copy holds its program and libraries, which cannot be removed: removing the rest and the entry
  ; would leave a broken game behind with no way to uninstall it, so wait for it to be closed
  retry:
  IfFileExists "$INSTDIR\Pebblequest.exe" 0 remove
    ClearErrors
    FileOpen $0 "$INSTDIR\Pebblequest.exe" a
    IfErrors 0 closed
      MessageBox MB_OKCANCEL|MB_ICONEXCLAMATION "$(StillRunning)" /SD IDCANCEL IDOK retry
      Abort
    closed:
    FileClose $0
  remove:
  Delete "$SMPROGRAMS\Pebblequest.lnk"
  ; exactly the files the installer put there, then the folders if they are empty: a folder chosen with /D
  ; that held other files keeps them
  !include "${FILELIST}"
  Delete "$INSTDIR\uninstall.exe"
  RMDir "$INSTDIR"
  DeleteRegKey HKCU "${UNINSTALL_KEY}"
  DetailPrint "$(SavesKept)"
  IfSilent +2
    MessageBox MB_OK|MB_ICONINFORMATION "$(SavesKept)"
SectionEnd
